using Bustle.Engine;

namespace Bustle;

/// <summary>The current language's font and pictures.</summary>
public partial class LanguageManager : Component
{
}
