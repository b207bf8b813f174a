namespace Bustle;

public partial class ServicePoint
{
    /// <summary>Lines the operative and the customer exchange during a service; automatic ones are each shown once.</summary>
    [Serializable]
    public class Dialogue
    {
        public bool wasUsed;
        public bool operativeFirst = true;
        public List<string> operativeTexts = new();
        public List<string> customerTexts = new();
    }

    /// <summary>An ordered item that an operative of another role serves here.</summary>
    [Serializable]
    public class ItemOperativePair
    {
        public Item? item;
        public Operative.Role operativeRole;
    }
}
