namespace Bustle;

// The autoplay's switch on the hint system, until the hints can choose clicks by themselves.
public partial class HintManager
{
    public void Autoplay() => NotBuiltYet.Report("HintManager.Autoplay");

    public void AutoplayOff() => NotBuiltYet.Report("HintManager.AutoplayOff");
}
