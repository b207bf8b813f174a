namespace Bustle;

/// <summary>Sounds of one object, asked first when a sound is played for it; it registers nowhere.</summary>
public class ObjectSoundConfig : SoundConfig
{
    public override void SetConfigToManager() { }
}
