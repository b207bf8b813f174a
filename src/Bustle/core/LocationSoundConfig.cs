namespace Bustle;

/// <summary>A location scene's sounds, asked before the global ones; the last location loaded replaces the one before.</summary>
public class LocationSoundConfig : SoundConfig
{
    public override void SetConfigToManager()
    {
        var am = M.AM;
        if (am == null) NoAudioManager();
        else am.SetLocationSoundConfig(this);
    }
}
