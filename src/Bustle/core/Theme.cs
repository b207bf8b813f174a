using Bustle.Engine;

namespace Bustle;

/// <summary>A named music list; the theme manager plays it in a loop.</summary>
public class Theme : Component
{
    public List<AudioClip> musicList = new();

    public override string ToString() => Name;
}
