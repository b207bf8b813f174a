using Bustle.Engine;

namespace Bustle;

// Stand-ins for the service point's settings that the café's places are laid out with, until service is built.
public partial class ServicePoint
{
    /// <summary>A short exchange shown while an order is served; the texts are translation ids.</summary>
    [Serializable]
    public partial class Dialogue
    {
        public bool wasUsed;
        public bool operativeFirst = true;
        public List<string> operativeTexts = new();
        public List<string> customerTexts = new();
    }

    public Dialogue[] dialogues = [];
    public bool destroyAfterClean;
    public bool autoBill = true;
}
