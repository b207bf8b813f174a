using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>Decoration that fires animation triggers on several objects one after another, once each time its object starts.</summary>
public class AnimatorSequencer : Component
{
    /// <summary>Seconds before the first trigger and between triggers.</summary>
    public float delay = 0.25f;
    public AnimatorTrigger[] animatorTriggers = [];

    protected override void Start() => StartCoroutine(StartSequence());

    private IEnumerator StartSequence()
    {
        var wait = new WaitForSeconds(delay);
        yield return wait;
        foreach (var entry in animatorTriggers)
        {
            if (entry.animator != null) entry.animator.SetTrigger(entry.trigger);
            else Reports.PromptWarning("AnimatorSequencer " + GameObject.Path + ": a trigger \"" + entry.trigger + "\" has no animator");
            yield return wait;
        }
    }

    /// <summary>One trigger of the sequence and the animator it is fired on.</summary>
    [Serializable]
    public class AnimatorTrigger
    {
        public Animator? animator;
        public string trigger = "";
    }
}
