namespace Bustle;

// Stand-in until the speech bubbles are built: says so once per canvas, as camera moves call it every frame.
public partial class BubbleCanvas
{
    private bool _alignReported;

    /// <summary>Places every bubble over its speaker again (at once unless <paramref name="animated"/>).</summary>
    public void AlignBubbles(bool animated)
    {
        if (_alignReported) return;
        _alignReported = true;
        Reports.Log("BubbleCanvas.AlignBubbles: speech bubbles are not built yet");
    }
}
