/*
 * Turns the template's hierarchy into the typed fields that the mood, tip and question code work
 * on. FindParts does this in a single run: Rect and Part look up each path constant from the
 * bubble's own transform, and both pass a failed lookup to ReportMissing and leave the field null.
 * Code that uses the fields must therefore run after FindParts, which PlaceTip ensures by calling
 * it first, and must test for null. Show is the shared switch for a part, and it accepts null too.
 */
using Bustle.Engine;

namespace Bustle;

// The parts of the bubble template, found by their names when the bubble is made, so a template is
// only a hierarchy. A missing part is reported once with its path and what needs it does nothing.
public partial class Bubble
{
    /// <summary>
    /// These paths start below the bubble's own object, so renaming or moving an object in the
    /// template means changing its constant and the constants of everything beneath it. The masks
    /// inside the tips have no path: they are taken as a tip's first child, so child order matters
    /// there.
    /// </summary>
    public const string FRAME = "Frame";
    public const string BACKGROUNDS = "Frame/Backgrounds";
    public const string RECTANGULAR = "Frame/Backgrounds/Rectangular";
    public const string RECTANGULAR_MASK = "Frame/Backgrounds/RectangularMask";
    public const string RECTANGULAR_MASK_IMAGE = "Frame/Backgrounds/RectangularMask/Image";
    public const string ROUNDED = "Frame/Backgrounds/Rounded";
    public const string ICON = "Frame/Backgrounds/Rounded/Icon";
    public const string TIP_SIMPLE = "Frame/Tips/Simple";
    public const string TIP_SIMPLE_LONG = "Frame/Tips/SimpleLong";
    public const string TIP_JAGGED = "Frame/Tips/Jagged";
    public const string TIP_LONG_RIGHT = "Frame/Tips/LongRight";
    public const string MIND_TIP = "Frame/Tips/Mind";
    public const string MIND_TIP_BIG = "Frame/Tips/Mind/Big";
    public const string MIND_TIP_SMALL = "Frame/Tips/Mind/Small";
    public const string BODY = "Frame/Body";
    public const string TEXT = "Frame/Body/Text";
    public const string ITEMS = "Frame/Body/Items";
    public const string HEARTS = "Frame/Body/Hearts";
    public const string COMPOUND = "Frame/Body/Compound";
    public const string COMPOUND_LEFT = "Frame/Body/Compound/Left";
    public const string COMPOUND_SIGN = "Frame/Body/Compound/Sign";
    public const string COMPOUND_RIGHT = "Frame/Body/Compound/Right";
    public const string TUTORIAL_ARROW = "Frame/Body/TutorialArrow";
    public const string BUTTONS = "Frame/Body/Buttons";
    public const string BUTTON_YES = "Frame/Body/Buttons/Yes";
    public const string BUTTON_NO = "Frame/Body/Buttons/No";
    public const string BUTTON_YES_TEXT = "Frame/Body/Buttons/Yes/Text";
    public const string BUTTON_NO_TEXT = "Frame/Body/Buttons/No/Text";

    [NotSerialized] public RectTransform? bubbleRT;
    [NotSerialized] public RectTransform? backgroundsRT;
    [NotSerialized] public RectTransform? bodyRT;
    [NotSerialized] public RectTransform? rectangularRT;
    [NotSerialized] public Image? rectangularI;
    /// <summary>
    /// Its height is the body's fill, while its image keeps the full background size, so the
    /// picture is uncovered rather than stretched. With a background 90 high, mood 2.5 gives a body
    /// fill of 0.4 / 0.9, so 40, and the mask becomes 51 high.
    /// </summary>
    [NotSerialized] public RectTransform? rectangularMaskRT;
    [NotSerialized] public Image? rectangularMaskImageI;
    [NotSerialized] public RectTransform? rectangularMaskImageRT;
    [NotSerialized] public RawImage? roundedRI;
    [NotSerialized] public RawImage? iconRI;
    /// <summary>
    /// Also the reference for the other tips: PlaceTip gives whichever tip is in use this one's Y
    /// and Z.
    /// </summary>
    [NotSerialized] public RectTransform? tipSimpleRT;
    [NotSerialized] public RectTransform? tipSimpleLongRT;
    [NotSerialized] public RectTransform? tipJaggedRT;
    [NotSerialized] public RectTransform? tipLongRightRT;
    [NotSerialized] public RectTransform? mindTipRT;
    [NotSerialized] public RawImage? mindTipBigRI;
    [NotSerialized] public RawImage? mindTipSmallRI;
    [NotSerialized] public RectTransform? textRT;
    [NotSerialized] public LayoutElement? textLE;
    [NotSerialized] public ContentSizeFitter? textCSF;
    [NotSerialized] public Text? textT;
    [NotSerialized] public RectTransform? itemsRT;
    [NotSerialized] public RectTransform? heartsLayoutRT;
    /// <summary>
    /// Empty rather than null when the hearts row is missing, so the mood's loops simply do
    /// nothing.
    /// </summary>
    [NotSerialized] public BubbleHeartContainer[] heartContainers = [];
    [NotSerialized] public RectTransform? compoundItemsRT;
    [NotSerialized] public RectTransform? leftItemRT;
    [NotSerialized] public RawImage? leftItemRI;
    [NotSerialized] public RectTransform? signRT;
    [NotSerialized] public Text? signT;
    [NotSerialized] public RectTransform? rightItemRT;
    [NotSerialized] public RawImage? rightItemRI;
    [NotSerialized] public RectTransform? tutorialArrowRT;
    [NotSerialized] public Image? tutorialArrowI;
    [NotSerialized] public RectTransform? tutorialButtonsContainerRT;
    [NotSerialized] public Button? tutorialButtonYes;
    [NotSerialized] public Button? tutorialButtonNo;
    [NotSerialized] public Text? tutorialButtonYesText;
    [NotSerialized] public Text? tutorialButtonNoText;

    // The tip in use, chosen when the tip is placed.
    private RectTransform? _tipRT;
    /// <summary>
    /// PlaceTip sets this and the three mask fields afresh each time; the mask fields are null for
    /// the mind tip or a tip without children.
    /// </summary>
    [NotSerialized] public RawImage? tipRI;
    [NotSerialized] public RectTransform? tipMaskRT;
    [NotSerialized] public RawImage? tipMaskImageRI;
    [NotSerialized] public RectTransform? tipMaskImageRT;

    private ContentSizeFitter? _heartsFitter;
    private HorizontalLayoutGroup? _heartsLayout;
    private BoxCollider2D? _collider;
    /// <summary>
    /// The tips whose first child is a fill mask, which SetMasks turns on and off; entries may be
    /// null. The mind tip stays out because its children are its pictures, and SetMasks would
    /// switch one of those instead.
    /// </summary>
    private RectTransform?[] _simpleTips = [];
    private bool _partsFound;

    private void FindParts()
    {
        // The flag is set before the lookups, so later calls neither search again nor repeat the
        // warnings, even when parts were missing. A part added to the template afterwards is not
        // picked up.
        if (_partsFound) return;
        _partsFound = true;
        bubbleRT = Rect(FRAME);
        backgroundsRT = Rect(BACKGROUNDS);
        bodyRT = Rect(BODY);
        rectangularRT = Rect(RECTANGULAR);
        // Rectangle and component are looked up separately, so an object missing altogether is
        // reported twice, once for each kind.
        rectangularI = Part<Image>(RECTANGULAR);
        rectangularMaskRT = Rect(RECTANGULAR_MASK);
        rectangularMaskImageI = Part<Image>(RECTANGULAR_MASK_IMAGE);
        rectangularMaskImageRT = Rect(RECTANGULAR_MASK_IMAGE);
        roundedRI = Part<RawImage>(ROUNDED);
        iconRI = Part<RawImage>(ICON);
        tipSimpleRT = Rect(TIP_SIMPLE);
        tipSimpleLongRT = Rect(TIP_SIMPLE_LONG);
        tipJaggedRT = Rect(TIP_JAGGED);
        tipLongRightRT = Rect(TIP_LONG_RIGHT);
        mindTipRT = Rect(MIND_TIP);
        mindTipBigRI = Part<RawImage>(MIND_TIP_BIG);
        mindTipSmallRI = Part<RawImage>(MIND_TIP_SMALL);
        textRT = Rect(TEXT);
        textT = Part<Text>(TEXT);
        textLE = Part<LayoutElement>(TEXT);
        textCSF = Part<ContentSizeFitter>(TEXT);
        itemsRT = Rect(ITEMS);
        heartsLayoutRT = Rect(HEARTS);
        compoundItemsRT = Rect(COMPOUND);
        leftItemRT = Rect(COMPOUND_LEFT);
        leftItemRI = Part<RawImage>(COMPOUND_LEFT);
        signRT = Rect(COMPOUND_SIGN);
        signT = Part<Text>(COMPOUND_SIGN);
        rightItemRT = Rect(COMPOUND_RIGHT);
        rightItemRI = Part<RawImage>(COMPOUND_RIGHT);
        tutorialArrowRT = Rect(TUTORIAL_ARROW);
        tutorialArrowI = Part<Image>(TUTORIAL_ARROW);
        tutorialButtonsContainerRT = Rect(BUTTONS);
        tutorialButtonYes = Part<Button>(BUTTON_YES);
        tutorialButtonNo = Part<Button>(BUTTON_NO);
        tutorialButtonYesText = Part<Text>(BUTTON_YES_TEXT);
        tutorialButtonNoText = Part<Text>(BUTTON_NO_TEXT);

        if (heartsLayoutRT != null)
        {
            // Fetched directly rather than through Part, so a row without them gives no warning.
            _heartsFitter = heartsLayoutRT.GetComponent<ContentSizeFitter>();
            _heartsLayout = heartsLayoutRT.GetComponent<HorizontalLayoutGroup>();
            // Inactive hearts count too, since UpdateHearts switches off those above the mood and
            // must be able to show them again. The array's order is the order in which the hearts
            // fill.
            heartContainers = heartsLayoutRT.GameObject.GetComponentsInChildren<BubbleHeartContainer>(includeInactive: true).ToArray();
        }
        _simpleTips = [tipSimpleRT, tipSimpleLongRT, tipJaggedRT, tipLongRightRT];
        _collider = GetComponent<BoxCollider2D>();
        CollectFadedGraphics();
    }

    /// <summary>
    /// The type test fails both for no object at the path and for one with a plain transform, so
    /// either is reported as a missing rectangle.
    /// </summary>
    private RectTransform? Rect(string path)
    {
        var t = Transform.Find(path);
        if (t is RectTransform rt) return rt;
        ReportMissing(path, "rectangle");
        return null;
    }

    /// <summary>
    /// The warning names the component type, so a wrong component on an existing object reads the
    /// same as a missing object.
    /// </summary>
    private T? Part<T>(string path) where T : Component
    {
        var t = Transform.Find(path);
        var c = t.OrNone()?.GameObject.GetComponent<T>();
        if (c == null) ReportMissing(path, typeof(T).Name);
        return c;
    }

    private void ReportMissing(string path, string what)
        => Reports.LogWarning($"Bubble template '{GameObject.Name}' has no {what} at '{path}'");

    private static void Show(Component? part, bool on)
    {
        // Compares the part's own flag, not whether its parents are active, and skips SetActive
        // when nothing would change, so layout code can call this repeatedly.
        if (part != null && part.GameObject.ActiveSelf != on) part.GameObject.SetActive(on);
    }
}
