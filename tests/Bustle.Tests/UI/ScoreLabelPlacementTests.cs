using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI;

/// <summary>
/// Score and bonus labels of a payment at the register, where the worker stands right behind the paying guest:
/// however many gains come at once, their words never cover each other nor the worker's face while they rise.
/// </summary>
public class ScoreLabelPlacementTests : StartupTest
{
    // A face in world units, from the top of the head (the point bubbles stand on) down.
    private const float FACE_HEIGHT = 0.7f;
    private const float FACE_HALF_WIDTH = 0.35f;

    private static ScoreLabelCanvas Labels => M.UI.scoreLabelCanvas!;

    // The words as the canvas laid them out: the score line and, on a bonus or a warning, its title.
    private static Rect Words(ScoreLabel label)
    {
        var at = label.Transform.LocalPosition;
        Rect? all = null;
        foreach (var text in new[] { label.scoreText, (label as BonusLabel).OrNone()?.title })
        {
            if (text == null || text.text.Length == 0) continue;
            var rt = (RectTransform)text.Transform;
            var p = rt.LocalPosition;
            var r = new Rect(at.X + p.X + rt.Rect.X, at.Y + p.Y + rt.Rect.Y, rt.Rect.Width, rt.Rect.Height);
            all = all is not { } a ? r : new Rect(MathF.Min(a.XMin, r.XMin), MathF.Min(a.YMin, r.YMin), MathF.Max(a.XMax, r.XMax) - MathF.Min(a.XMin, r.XMin), MathF.Max(a.YMax, r.YMax) - MathF.Min(a.YMin, r.YMin));
        }
        return all ?? default;
    }

    private static Rect Face(BubbleSpeaker worker)
    {
        var top = Labels.GetLocalPointByWorldPoint(worker.BubblePoint);
        var bottom = Labels.GetLocalPointByWorldPoint(worker.BubblePoint - new Vector3(0, FACE_HEIGHT, 0));
        var side = Labels.GetLocalPointByWorldPoint(worker.BubblePoint + new Vector3(FACE_HALF_WIDTH, 0, 0));
        var half = side.X - top.X;
        return new Rect(top.X - half, bottom.Y, 2 * half, top.Y - bottom.Y);
    }

    // Gains shown in the same frame: plain scores, a bonus with its title, a warning.
    [Theory]
    [InlineData("15 90")]
    [InlineData("15 90 40 bonus")]
    [InlineData("90 bonus warning 15")]
    public void Gains_at_once_rise_apart_and_clear_of_the_workers_face(string gains)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel("1_2");
        var worker = M.LM.GetMainOperative()!.bubbleSpeaker!;
        // The guest at the register stands in front of the worker, a little lower on the screen.
        var guest = new GameObject("Guest");
        guest.Transform.Position = worker.Transform.Position + new Vector3(0.1f, -0.6f, 0);
        new GameObject("BubblePoint").Transform.SetParent(guest.Transform, false);
        guest.Transform.Find("BubblePoint")!.LocalPosition = new Vector3(0, 1.85f, 0);
        var payer = guest.AddComponent<BubbleSpeaker>();
        Host.Step();

        foreach (var gain in gains.Split(' '))
        {
            if (gain == "bonus") Labels.ShowScoreLabel(payer, 50, "Combo!");
            else if (gain == "warning") Labels.ShowWarningLabel(worker, "inventory_full");
            else Labels.ShowScoreLabel(payer, int.Parse(gain));
        }
        var shown = Labels.scoreLabels.ToList();
        Assert.Equal(gains.Split(' ').Length, shown.Count);

        var face = Face(worker);
        for (var frame = 0; frame < Host.FramesPerSecond; frame++)
        {
            Host.Step();
            var live = shown.Where(l => l.GameObject.ActiveInHierarchy).ToList();
            for (var a = 0; a < live.Count; a++)
            {
                Assert.False(ScoreLabelCanvas.Intersects(Words(live[a]), face, out _), $"frame {frame}: \"{live[a].scoreText!.text}\" over the worker's face");
                for (var b = a + 1; b < live.Count; b++)
                    Assert.False(ScoreLabelCanvas.Intersects(Words(live[a]), Words(live[b]), out _),
                        $"frame {frame}: \"{live[a].scoreText!.text}\" and \"{live[b].scoreText!.text}\" cover each other");
            }
        }
        Assert.Empty(Errors);
    }
}
