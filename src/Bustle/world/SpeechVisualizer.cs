using Bustle.Engine;

namespace Bustle;

/// <summary>The pictures a character can show in a story bubble instead of words, by name.</summary>
public partial class SpeechVisualizer : Component
{
    public SpeechVisuals[] speechVisuals = [];

    [Serializable]
    public sealed class SpeechVisuals
    {
        public string name = "";
        public Sprite? sprite;

        public string Name => name;
    }
}
