using Bustle.Engine;

namespace Bustle;

/// <summary>A music list the audio manager can be given; it plays nothing from it (music comes from themes).</summary>
public class MusicConfig : Component
{
    public List<AudioClip> musicList = new();
}

/// <summary>A location's music list.</summary>
public class LocationMusicConfig : MusicConfig { }
