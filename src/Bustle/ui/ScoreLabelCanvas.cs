using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The canvas of score, bonus and warning labels over the characters. Labels come from pools, start clear of
/// the faces around them, and a new label pushes the older ones it overlaps upwards at once so that labels
/// shown together never cover each other.
/// </summary>
public partial class ScoreLabelCanvas : Component
{
    public GameObject? scoreLabelTemplate;
    public GameObject? bonusLabelTemplate;
    public GameObject? warningLabelTemplate;

    /// <summary>The labels on screen, newest first.</summary>
    [NotSerialized] public readonly List<ScoreLabel> scoreLabels = new();
    [NotSerialized] public RectTransform? canvasRT;
    [NotSerialized] public BonusLabelPool? bonusLabelPool;
    [NotSerialized] public BonusLabelPool? warningLabelPool;
    [NotSerialized] public ScoreLabelPool? scoreLabelPool;
    [NotSerialized] public Transform? CachedTransform;

    // The overlap rule runs after every new label; its work lists are kept.
    private readonly List<Vector3> _offsets = new();
    private readonly List<bool> _marks = new();

    protected override void Start()
    {
        CachedTransform = Transform;
        canvasRT = Transform as RectTransform;
        if (bonusLabelTemplate != null) (bonusLabelPool = new BonusLabelPool()).Init(bonusLabelTemplate, -1, 10, Transform);
        if (warningLabelTemplate != null) (warningLabelPool = new BonusLabelPool()).Init(warningLabelTemplate, -1, 5, Transform);
        if (scoreLabelTemplate != null) (scoreLabelPool = new ScoreLabelPool()).Init(scoreLabelTemplate, -1, 5, Transform);
    }

    public void ShowScoreLabel(BubbleSpeaker? bs, int score)
    {
        var label = scoreLabelPool?.GetFromPool();
        if (label == null) return;
        label.scorePool = scoreLabelPool;
        var words = NumberTexts.Of(score);
        label.Write(words);
        Place(label, bs);
        label.Show(words);
        Push(label);
    }

    public void ShowScoreLabel(BubbleSpeaker? bs, int score, string label)
        => ShowBonusLabel(bs, label, NumberTexts.Of(score), bonusLabelPool);

    /// <summary>A warning title over the speaker; a text id is shown in the player's language, other words as given.</summary>
    public void ShowWarningLabel(BubbleSpeaker? bs, string label)
    {
        var words = M.LANG.HasText(label) ? M.LANG[label] : label;
        ShowBonusLabel(bs, words, null, warningLabelPool);
    }

    public void ShowBonusLabel(BubbleSpeaker? bs, string label, string? score, BonusLabelPool? pool)
    {
        var bonus = pool?.GetFromPool();
        if (bonus == null) return;
        bonus.bonusPool = bonusLabelPool;
        bonus.warningPool = warningLabelPool;
        bonus.Write(label, score);
        Place(bonus, bs);
        bonus.Show(label, score);
        Push(bonus);
    }

    private void Place(ScoreLabel label, BubbleSpeaker? bs)
    {
        if (!label.Initialized) label.Init();
        label.owner = this;
        var point = bs != null ? ClearOfHeads(GetLocalPointByWorldPoint(bs.BubblePoint), label, bs) : Vector3.Zero;
        label.Transform.LocalPosition = new Vector3(point.X, point.Y, 0f);
        label.Transform.LocalScale = Vector3.One;
    }

    private void Push(ScoreLabel label)
    {
        scoreLabels.Insert(0, label);
        UpdateScoreLabelPositions();
    }

    /// <summary>The canvas-local point (z 0) under a world point of the game camera.</summary>
    public Vector3 GetLocalPointByWorldPoint(Vector3 point)
    {
        var cam = M.CM.MainCamera.OrNone() ?? Camera.Main;
        var screen = cam != null ? cam.WorldToScreenPoint(point) : new Vector2(point.X, point.Y);
        var rect = canvasRT.OrNone() ?? Transform as RectTransform;
        if (rect == null) return new Vector3(screen.X, screen.Y, 0f);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, rect.Canvas?.EventCamera, out var local);
        return new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>The newest label stays; each older one it overlaps goes up by the overlap's height plus 2.</summary>
    public void UpdateScoreLabelPositions()
    {
        var n = scoreLabels.Count;
        _offsets.Clear();
        _marks.Clear();
        for (var i = 0; i < n; i++)
        {
            _offsets.Add(Vector3.Zero);
            _marks.Add(false);
        }
        for (var i = 0; i < n; i++)
        for (var j = i + 1; j < n; j++)
        {
            if (!Intersects(GetRect(scoreLabels[i].rectTransform, _offsets[i]), GetRect(scoreLabels[j].rectTransform, _offsets[j]), out var area))
                continue;
            _marks[j] = true;
            _offsets[j] += new Vector3(0f, area.Height + 2f, 0f);
        }
        for (var i = 0; i < n; i++)
            if (_marks[i]) scoreLabels[i].Move(_offsets[i]);
    }

    public static Rect GetRect(RectTransform? rt, Vector3 offset)
    {
        if (rt == null) return new Rect(offset.X, offset.Y, 0f, 0f);
        var p = rt.LocalPosition;
        var size = rt.Rect.Size;
        return new Rect(p.X + offset.X, p.Y + offset.Y, size.X, size.Y);
    }

    /// <summary>The overlap of two rectangles; rectangles that only touch do not overlap.</summary>
    public static bool Intersects(Rect r1, Rect r2, out Rect area)
    {
        area = new Rect(0f, 0f, 0f, 0f);
        r1 = Normalised(r1);
        r2 = Normalised(r2);
        if (!(r1.XMin < r2.XMax && r2.XMin < r1.XMax && r1.YMin < r2.YMax && r2.YMin < r1.YMax)) return false;
        var left = MathF.Max(r1.XMin, r2.XMin);
        var bottom = MathF.Max(r1.YMin, r2.YMin);
        area = new Rect(left, bottom, MathF.Max(0f, MathF.Min(r1.XMax, r2.XMax) - left), MathF.Max(0f, MathF.Min(r1.YMax, r2.YMax) - bottom));
        return true;
    }

    private static Rect Normalised(Rect r)
    {
        var x = r.Width < 0 ? r.X + r.Width : r.X;
        var y = r.Height < 0 ? r.Y + r.Height : r.Y;
        return new Rect(x, y, MathF.Abs(r.Width), MathF.Abs(r.Height));
    }
}
