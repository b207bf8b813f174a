using Bustle.Engine;

namespace Bustle;

/// <summary>The language configuration of the config scene. This part names the documents of the translation worksheets.</summary>
public partial class LanguageConfig : Component
{
    /// <summary>Document of the project translations, one worksheet per language code.</summary>
    public string langDocument = "";

    /// <summary>Document of the common translations, likewise.</summary>
    public string commonLangDocument = "";
}
