namespace Bustle;

/// <summary>A location scene's sounds, asked before the global ones; the last location loaded replaces the one before.</summary>
public class LocationSoundConfig : SoundConfig
{
    public override void SetConfigToManager()
    {
        // Optional by design: a scene opened on its own wakes before the first scene's managers.
        var am = M.Optional.AM;
        if (am == null) NoAudioManager();
        else am.SetLocationSoundConfig(this);
    }
}
