/*
 * Turns the bubble's kind and content into visible parts and sizes. SetType stores the kind and
 * calls LayOut, which switches parts on or off, then hands over to the sizing method for that
 * kind. The sizing methods measure pictures or text, add margins and pass the result to SetFrame,
 * which stores bubbleSize and resizes the frame, backgrounds and body. Measuring relies on earlier
 * work: BuildRows must have filled _rowsSize and FitText must have wrapped the text, or the frame
 * takes a stale size.
 */
using Bustle.Engine;

namespace Bustle;

// The bubble's kinds: which parts each shows and how big the frame, the backgrounds and the body are.
public partial class Bubble
{
    [NotSerialized] public BubbleType type;
    [NotSerialized] public TipType tipType;
    /// <summary>
    /// The outer size of the frame, margins included. ShowBubble, HideBubble and the collider work
    /// from it, so a layout has to finish before an opening tween starts.
    /// </summary>
    [NotSerialized] public Vector2 bubbleSize = new(104, 96);

    private Vector2 _backgroundSize;
    private bool _tipShown = true;
    /// <summary>
    /// Until the first layout, WrapTextAt only fits the text; afterwards it also lays the bubble
    /// out again.
    /// </summary>
    private bool _laidOut;

    public BubbleType GetBubbleType() => type;
    public Vector2 GetSize() => bubbleSize;

    /// <summary>Sets the kind and lays the bubble out.</summary>
    public void SetType(BubbleType kind)
    {
        type = kind;
        LayOut();
    }

    /// <summary>Takes effect at the next tip placement.</summary>
    public void SetTipType(TipType kind) => tipType = kind;

    private void LayOut()
    {
        FindParts();
        _laidOut = true;
        // Arrow and buttons go off for every kind before the switch; LayOutQuestion turns the
        // buttons on again, so these two lines must stay ahead of it.
        Show(tutorialArrowRT, false);
        Show(tutorialButtonsContainerRT, false);
        var isThought = type == BubbleType.Thought;
        Show(rectangularRT, !isThought);
        Show(roundedRI, isThought);
        Show(heartsLayoutRT, type == BubbleType.Hearts);
        Show(compoundItemsRT, type == BubbleType.Compound);
        if (rectangularI != null) rectangularI.sprite = type == BubbleType.Mind ? mindBackground : normalBackground;
        _tipShown = type is not (BubbleType.SimpleNoTip or BubbleType.TutorialQuestionNoTip);
        switch (type)
        {
            case BubbleType.Simple:
            case BubbleType.SimpleNoTip:
                DefaultSize();
                SetMasks(false);
                break;
            case BubbleType.Fill:
                DefaultSize();
                SetMasks(true);
                UpdateFillMasks();
                break;
            case BubbleType.Hearts:
                DefaultSize();
                SetMasks(false);
                UpdateHearts();
                break;
            case BubbleType.Thought:
                LayOutThought();
                break;
            case BubbleType.Compound:
                LayOutCompound();
                break;
            case BubbleType.Mind:
                LayOutMind();
                break;
            case BubbleType.TutorialQuestion:
            case BubbleType.TutorialQuestionNoTip:
                LayOutQuestion();
                break;
        }
        PlaceTip();
        // Comes after the switch because it copies the bubbleSize that the chosen case has just
        // set.
        UpdateCollider();
        _moodShown = type is BubbleType.Hearts or BubbleType.Fill ? MoodShown() : (-1, -1, -1f, false, -1f);
    }

    // Clickable over its frame, above its anchor.
    private void UpdateCollider()
    {
        if (_collider == null) return;
        _collider.size = bubbleSize;
        // Half the height up puts the lower edge at the local origin: a frame 96 high gets its
        // centre at 48 and spans 0 to 96.
        _collider.offset = new Vector2(0, bubbleSize.Y / 2);
    }

    /// <summary>
    /// Pictures win over text whenever the list has entries. Two icons 40 wide make a row of 40 + 4
    /// + 40 = 84, to which the margins are added. The frame exceeds the backgrounds by
    /// globalWidthOffset across and tipMarginY down.
    /// </summary>
    private void DefaultSize()
    {
        Vector2 frame, backgrounds;
        if (sprites.Count > 0)
        {
            Show(itemsRT, true);
            Show(textRT, false);
            frame = new Vector2(_rowsSize.X + globalMargin.X + globalWidthOffset, _rowsSize.Y + globalMargin.Y + tipMarginY);
            backgrounds = new Vector2(_rowsSize.X + globalMargin.X, _rowsSize.Y + globalMargin.Y);
        }
        else
        {
            Show(itemsRT, false);
            Show(textRT, true);
            CentreText();
            var text = TextSize();
            frame = new Vector2(text.X + globalMargin.X + textMargin.X + globalWidthOffset, text.Y + globalMargin.Y + textMargin.Y + tipMarginY);
            backgrounds = new Vector2(text.X + globalMargin.X + textMargin.X, text.Y + globalMargin.Y + textMargin.Y);
        }
        // Only the frame grows for the hearts; the backgrounds keep the size of the content.
        if (type == BubbleType.Hearts) frame.Y += heartsOverlapping;
        SetFrame(frame, backgrounds, tipMarginY);
    }

    /// <summary>
    /// Sized by the background texture, not by the sprites shown; without a texture only the tip
    /// margin's height is left.
    /// </summary>
    private void LayOutThought()
    {
        Show(textRT, false);
        Show(itemsRT, false);
        var texture = roundedRI != null ? roundedRI.texture : null;
        var size = texture?.Size ?? Vector2.Zero;
        SetFrame(new Vector2(size.X, size.Y + tipMarginY), size, tipMarginY);
        // Index and countdown restart before the sprite is drawn, since ShowThoughtSprite reads
        // the index and StepThought counts the delay down.
        thoughtIndex = 0;
        timeLeftForChange = thoughtDelayBetweenSprites;
        ShowThoughtSprite();
        SetMasks(false);
    }

    /// <summary>
    /// Like DefaultSize, but with mindMargin added to both sizes and mindTipMarginY as the tip's
    /// share.
    /// </summary>
    private void LayOutMind()
    {
        Vector2 frame, backgrounds;
        if (sprites.Count > 0)
        {
            Show(itemsRT, true);
            Show(textRT, false);
            frame = new Vector2(_rowsSize.X + globalMargin.X + globalWidthOffset + mindMargin.X,
                _rowsSize.Y + globalMargin.Y + mindTipMarginY + mindMargin.Y);
            backgrounds = new Vector2(_rowsSize.X + globalMargin.X + mindMargin.X, _rowsSize.Y + globalMargin.Y + mindMargin.Y);
        }
        else
        {
            Show(itemsRT, false);
            Show(textRT, true);
            CentreText();
            var text = TextSize();
            frame = new Vector2(text.X + globalMargin.X + textMargin.X + mindMargin.X + globalWidthOffset,
                text.Y + globalMargin.Y + textMargin.Y + mindMargin.Y + mindTipMarginY);
            backgrounds = new Vector2(text.X + globalMargin.X + textMargin.X + mindMargin.X, text.Y + globalMargin.Y + textMargin.Y + mindMargin.Y);
        }
        SetFrame(frame, backgrounds, mindTipMarginY);
        SetMasks(false);
    }

    private void LayOutQuestion()
    {
        TranslateAnswers();
        Show(textRT, true);
        Show(itemsRT, false);
        Show(tutorialButtonsContainerRT, true);
        // Read after TranslateAnswers, so that the height belongs to the label now in place.
        var b = tutorialButtonYesText != null ? tutorialButtonYesText.PreferredHeight : 0f;
        var text = TextSize();
        var width = text.X + globalMargin.X + textMargin.X + mindMargin.X;
        var height = text.Y + globalMargin.Y + textMargin.Y + mindMargin.Y + b;
        SetFrame(new Vector2(width + globalWidthOffset, height), new Vector2(width, height), tipMarginY);
        // Half the added height moves all of it below the text: with b at 20 the body grows by 20
        // and the text rises by 10.
        if (textRT != null) textRT.AnchoredPosition = new Vector2(textRT.AnchoredPosition.X, b / 2);
        SetMasks(false);
        BecomeQuestionView();
    }

    // A question lifts its text over the buttons; every other kind centres it.
    private void CentreText()
    {
        if (textRT != null) textRT.AnchoredPosition = new Vector2(textRT.AnchoredPosition.X, 0);
    }

    // The text's fitted width and its preferred height at that width.
    private Vector2 TextSize()
    {
        if (textRT == null || textT == null) return Vector2.Zero;
        // FitText decides this width: with a wrap at 200, text 150 wide stays 150 and text 350
        // wide becomes 200.
        return new Vector2(textRT.Size.X, textT.PreferredHeight);
    }

    /// <summary>
    /// Here height is how far the backgrounds and body are raised, not the frame's own height.
    /// Sizes go through SizeDelta, leaving LocalScale to the tweens and flips.
    /// </summary>
    private void SetFrame(Vector2 frame, Vector2 backgrounds, float height)
    {
        bubbleSize = frame;
        _backgroundSize = backgrounds;
        if (bubbleRT != null) bubbleRT.SizeDelta = frame;
        if (backgroundsRT != null)
        {
            backgroundsRT.SizeDelta = backgrounds;
            backgroundsRT.AnchoredPosition = new Vector2(backgroundsRT.AnchoredPosition.X, height);
        }
        if (bodyRT != null)
        {
            bodyRT.SizeDelta = backgrounds;
            bodyRT.AnchoredPosition = new Vector2(bodyRT.AnchoredPosition.X, height);
        }
    }
}
