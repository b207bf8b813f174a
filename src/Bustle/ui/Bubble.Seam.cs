using Bustle.Engine;

namespace Bustle;

// The compound step makers call on a bubble. Replaced by the bubbles' own member.
public partial class Bubble
{
    public void AddCompoundItem(Sprite? added, Sprite? result, bool closeAfterCombine) => NotBuiltYet.Report("Bubble.AddCompoundItem");
}
