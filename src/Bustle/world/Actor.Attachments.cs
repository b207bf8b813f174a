using Bustle.Engine;

namespace Bustle;

// Attachment names: they pick animation variants ("walk_hat") and switch on slots of the same name.
public partial class Actor
{
    private const string OUTLINE_SUFFIX = "_outline";

    /// <summary>Adds the name (again, when already there) and keeps the names in ascending order.</summary>
    public void SetAnimationAttachment(string attachment)
    {
        var names = new string[animationAttachments.Length + 1];
        names[0] = attachment;
        Array.Copy(animationAttachments, 0, names, 1, animationAttachments.Length);
        Array.Sort(names, StringComparer.Ordinal);
        animationAttachments = names;
    }

    /// <summary>Removes every occurrence of the name.</summary>
    public void ResetAnimationAttachment(string attachment)
        => animationAttachments = Array.FindAll(animationAttachments, name => name != attachment);

    public void ToggleAnimationAttachment(string attachment)
    {
        if (Array.IndexOf(animationAttachments, attachment) >= 0) ResetAnimationAttachment(attachment);
        else SetAnimationAttachment(attachment);
    }

    /// <summary>
    /// The slot options of an animation string: "slt" with "atc" puts that attachment (and its outline, when the
    /// skeleton has one) on the slot; "slt" alone brings the set-up attachments back. A refusal is a timeline warning.
    /// </summary>
    public void SetAttachemntsFromParams(Dictionary<string, string> options)
    {
        var renderer = skeletonAnimation;
        if (renderer == null || !options.TryGetValue(C.SLOT_ID, out var slot)) return;
        if (!options.TryGetValue(C.ATTACHMENT_ID, out var attachment))
        {
            renderer.Initialize(overwrite: true);
            HearAnimationState();
            return;
        }
        var skeleton = renderer.Skeleton;
        if (skeleton == null) return;
        if (!skeleton.TrySetAttachment(slot, attachment, out var problem)) Reports.LogTimelineWarning(problem!, "");
        var outlineSlot = slot + OUTLINE_SUFFIX;
        var outline = attachment + OUTLINE_SUFFIX;
        if (skeleton.GetAttachment(outlineSlot, outline) != null) skeleton.TrySetAttachment(outlineSlot, outline, out _);
    }

    /// <summary>Each active name shows the attachment of that name on the slot of that name, and its outline likewise.</summary>
    public void SetAttachments()
    {
        var skeleton = skeletonAnimation != null ? skeletonAnimation.Skeleton : null;
        if (skeleton == null) return;
        foreach (var name in animationAttachments)
        {
            ShowNamesake(skeleton, name);
            ShowNamesake(skeleton, name + OUTLINE_SUFFIX);
        }
    }

    private static void ShowNamesake(Skeleton skeleton, string name)
    {
        if (skeleton.GetAttachment(name, name) != null) skeleton.TrySetAttachment(name, name, out _);
    }
}
