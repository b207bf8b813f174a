using Bustle.Engine;

namespace Bustle;

public partial class OperativeTarget
{
    /// <summary>The role that works this station.</summary>
    public Operative.Role role;

    /// <summary>The role that serves the station now; the cleaner's role of a dirty table comes with cleaning.</summary>
    public virtual Operative.Role OperativeRole => role;

    /// <summary>A click on the bubble of the station's speaker.</summary>
    public virtual void OnBubbleCicked() => NotBuiltYet.Report("OperativeTarget.OnBubbleCicked");
}
