/*
 * Answers a click by reporting "ClickableActor.OnClick" through NotBuiltYet.
 */
namespace Bustle;

public partial class ClickableActor
{
    public virtual void OnClick() => NotBuiltYet.Report("ClickableActor.OnClick");
}
