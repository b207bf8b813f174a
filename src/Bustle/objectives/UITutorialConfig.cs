using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Changes to the UI tutorials by their ids, kept in the configuration scene so a tour's trigger, conditions
/// or steps can be changed without touching the screen it sits on.
/// </summary>
public partial class UITutorialConfig : Component
{
    [Serializable]
    public sealed class SequenceParams
    {
        public string _sequenceID = "";
        public bool _overrideTriggerEvent;
        public UITutorialSequence.EventType triggerEvent;
        public bool _overrideTriggerConditions;
        public UITutorialSequence.UITutorialCondition[] triggerConditions = [];
        public bool _overrideTutorialEvents;
        public UITutorialEvent[] tutorialEvents = [];

        public string SequenceID => _sequenceID;
    }

    public SequenceParams[] sequenceParamsArray = [];

    [NotSerialized] public bool _initialized;

    public bool Initialized => _initialized;

    public void Init() => _initialized = true;

    /// <summary>The first overrides for the id, or none.</summary>
    public SequenceParams? GetSequenceParams(string sequenceID)
    {
        foreach (var p in sequenceParamsArray)
            if (p != null && p.SequenceID == sequenceID) return p;
        return null;
    }
}
