using Bustle.Engine;

namespace Bustle;

/// <summary>
/// What a player would click next in the minigame that runs, for flows and scripted players: the bell, the right
/// QTE button, the pump, the next cup, a tile not yet turned right, a spot still to find, the holder that wants the
/// loaded item, or the next colour of a guess that fits every row scored so far. None while the minigame waits
/// (a shot in flight, a win's finish delay, a growing bun) or when none runs.
/// </summary>
public static class MinigamePlayer
{
    /// <summary>The minigame that runs now over the level or the gallery, or none.</summary>
    public static Minigame? Running
    {
        get
        {
            if (M.LM.CurrGameplay.OrNone() is not { } current || current is MinigameTimeManagement or MinigameGallery) return null;
            return current.IsActive && !current.IsFinished ? current : null;
        }
    }

    /// <summary>The piece to click in the story minigame that runs, or none (a station's minigame is the crew's to play).</summary>
    public static GameObject? StoryClick() => Running is { basedOnStory: true } story ? NextClick(story) : null;

    /// <summary>The stroke to make in the story minigame that runs, or none (one played by clicks, or none running).</summary>
    public static PointerDrag? StoryDrag() => Running is { basedOnStory: true } story ? NextDrag(story) : null;

    /// <summary>The piece to click next in <paramref name="minigame"/>, or none while it waits.</summary>
    public static GameObject? NextClick(Minigame minigame)
    {
        if (minigame.IsFinishing || minigame.IsFinished || !minigame.IsActive) return null;
        if (minigame.minigamePopup.OrNone() is { } popup && (!popup.isOpen || !popup.IsVisible())) return null;
        return minigame switch
        {
            MinigameClickButton click => FirstButton(click),
            MinigamePUMP pump => pump.complete ? null : FirstButton(pump),
            MinigameQTE qte => qte.complete ? null : qte.RightButton.OrNone()?.GameObject,
            MinigameBuildPath path => path.minigameComplete ? null : NextTile(path),
            MinigameButtonSequence sequence => sequence.AllButtonsPressed ? null : sequence.NextButton.OrNone()?.GameObject,
            MinigameSearchDifferences search => NextSpot(search),
            MinigameCorrectColorOrder colours => ColourGuess.NextColour(colours),
            MinigameAim aim => AimPlan.NextHolder(aim),
            MinigameSORTITEMS sort => sort.inputLocked ? null : NextItem(sort),
            // Played by strokes, not clicks: see NextDrag.
            MinigameDRAGANDDROP or MinigameSTRUGGLE or MinigameSlide => null,
            MinigameSlider slide => PadOf(slide, SlidePlan.NextPush(slide)),
            MinigameGears gears => NextGear(gears),
            MinigameRotatePuzzle puzzle => NextPiece(puzzle),
            MinigameGoTo goTo => goTo.NextButton(),
            _ => FirstButton(minigame),
        };
    }

    // The first item of the list not yet put away: the order the board asks for.
    private static GameObject? NextItem(MinigameSORTITEMS sort)
    {
        foreach (var e in sort.elements)
            if (!e.placed && e.button != null) return e.button.GameObject;
        return null;
    }

    /// <summary>Whether the minigame that runs is one of the kinds <see cref="NextDrag"/> plays by strokes.</summary>
    public static bool RunningPlayedByStrokes => Running is MinigameDRAGANDDROP or MinigameSTRUGGLE or MinigameSlide;

    /// <summary>
    /// The stroke a player would make next in a minigame played by dragging: a piece from where it lies onto its own
    /// place, the lever pulled a little less than one stroke's reach, the saw pushed to the end it is not at. None while
    /// the minigame waits or plays by clicks.
    /// </summary>
    public static PointerDrag? NextDrag(Minigame minigame)
    {
        if (minigame.IsFinishing || minigame.IsFinished || !minigame.IsActive) return null;
        if (minigame.minigamePopup.OrNone() is { } popup && (!popup.isOpen || !popup.IsVisible())) return null;
        return minigame switch
        {
            MinigameDRAGANDDROP dnd => NextPiece(dnd),
            MinigameSTRUGGLE struggle => NextPull(struggle),
            MinigameSlide slide => NextSawStroke(slide),
            _ => null,
        };
    }

    private static PointerDrag? NextPiece(MinigameDRAGANDDROP dnd)
    {
        if (dnd.activeElement != null) return null;
        foreach (var e in dnd.Elements)
        {
            if (e.placed || e.slot?.slotGO.OrNone() is not { } slot || e.transform == null) continue;
            var at = slot.Transform.Position;
            return Stroke(e.transform.GameObject, e.transform.Position, at, 10);
        }
        return null;
    }

    private static PointerDrag? NextPull(MinigameSTRUGGLE struggle)
    {
        if (struggle.complete) return null;
        foreach (var element in struggle.minigameElements)
        {
            if (element is not MinigameElementSlider { handle: var knob, slider: var s } || knob == null || s == null) continue;
            var from = knob.Transform.Position;
            var sign = s.direction is Slider.Direction.RightToLeft or Slider.Direction.TopToBottom ? -1f : 1f;
            var reach = sign * struggle.dragRange * 0.9f;
            var vertical = s.direction is Slider.Direction.BottomToTop or Slider.Direction.TopToBottom;
            var to = from + (vertical ? new Vector3(0f, reach, 0f) : new Vector3(reach, 0f, 0f));
            return Stroke(knob, from, to, 6);
        }
        return null;
    }

    private static PointerDrag? NextSawStroke(MinigameSlide slide)
    {
        foreach (var element in slide.minigameElements)
        {
            if (element is not MinigameElementSlider { handle: var handle } slider || handle == null) continue;
            if (slider.GetComponent<MinigameSliderTrack>() is not { } track) continue;
            var end = slide._previousExtremumIsMax ? track.start : track.end;
            // A little past the end, so the stroke surely reaches it.
            var beyond = end + (end - (slide._previousExtremumIsMax ? track.end : track.start)) * 0.1f;
            var to = track.Transform.TransformPoint(new Vector3(beyond.X, beyond.Y, 0f));
            return Stroke(handle, handle.Transform.Position, to, 8);
        }
        return null;
    }

    private static PointerDrag? Stroke(GameObject on, Vector3 from, Vector3 to, int moves)
    {
        var a = ScreenPoints.OfWorldPoint(World.Current, on.Layer, from);
        var b = ScreenPoints.OfWorldPoint(World.Current, on.Layer, to);
        return a is { } p && b is { } q ? new PointerDrag(p, q, moves) : null;
    }

    // The popup's direction button of a push.
    private static GameObject? PadOf(Minigame minigame, SliderDirection? push)
    {
        if (push is not { } d || minigame.minigamePopup.OrNone() is not { } popup) return null;
        var button = d switch
        {
            SliderDirection.Up => popup.upButton,
            SliderDirection.Down => popup.downButton,
            SliderDirection.Left => popup.leftButton,
            _ => popup.rightButton,
        };
        return button != null ? button.GameObject : null;
    }

    private static GameObject? FirstButton(Minigame minigame)
    {
        foreach (var element in minigame.minigameElements)
            if (element is MinigameElementButton button && button.GameObject.ActiveInHierarchy && button.GetComponent<Collider2D>() is { Enabled: true })
                return button.GameObject;
        return null;
    }

    // A tile faces one of its right directions only after a few turns; the first one not right is turned.
    private static GameObject? NextTile(MinigameBuildPath path)
    {
        foreach (var tile in path.elements)
            if (!tile.IsCorrect() && tile.Tr != null) return tile.Tr.GameObject;
        return null;
    }

    // The first spot still to find that takes a tap now (a growing one only once grown).
    private static GameObject? NextSpot(MinigameSearchDifferences search)
    {
        foreach (var spot in search.ToFind())
            if (spot.GetComponent<Collider2D>() is { Enabled: true }) return spot.GameObject;
        return null;
    }

    // A gear off its place is carried there (see DropAt), a gear sitting where another belongs first back to the
    // shelf; with every place holding its gear the play button is pressed.
    private static GameObject? NextGear(MinigameGears gears)
    {
        if (gears.engineStarted || gears.isGear) return null;
        foreach (var place in gears.gearTargetPositions)
            if (place.targetGear.OrNone() is { } wanted && !ReferenceEquals(place.GetGear(), wanted))
                return (place.GetGear().OrNone() ?? wanted).GameObject;
        return gears.minigamePopup.OrNone()?.PlayButton.OrNone() is { } play && play.GameObject.ActiveInHierarchy ? play.GameObject : null;
    }

    // The first piece not yet upright, tapped at its centre: a step clockwise each time, until it stands.
    private static GameObject? NextPiece(MinigameRotatePuzzle puzzle)
    {
        if (!puzzle._allowRotation || puzzle.solved) return null;
        foreach (var piece in puzzle.elementButtons)
            if (piece != null && !puzzle.IsUpright(piece)) return piece.GameObject;
        return null;
    }

    /// <summary>
    /// Where a press on <paramref name="piece"/> is to be let go, when a minigame wants it carried: a gear to the
    /// place meant for it. None for a plain click.
    /// </summary>
    public static Vector2? DropAt(GameObject piece)
    {
        if (Running is not MinigameGears gears || piece.GetComponent<Gear>() is not { } gear) return null;
        TargetPosition? own = null;
        var elsewhere = false;
        foreach (var place in gears.gearTargetPositions)
        {
            if (ReferenceEquals(place.targetGear, gear)) own = place;
            else if (ReferenceEquals(place.GetGear(), gear)) elsewhere = true;
        }
        if (elsewhere || own?.targetTransorm.OrNone() is not { } at)
            return ScreenPoints.OfWorldPoint(World.Current, piece.Layer, gear.initialPosition);
        return ScreenPoints.Of(at.GameObject);
    }

    /// <summary>Where to press for <paramref name="target"/>: its centre on screen, through the popup when it lies in a minigame.</summary>
    public static Vector2? AimAt(GameObject target)
    {
        // A torn poster's piece is tapped well right of its centre, where a tap turns it clockwise, a step nearer upright.
        if (Running is MinigameRotatePuzzle puzzle && Array.Exists(puzzle.elementButtons, p => p != null && ReferenceEquals(p.GameObject, target)))
            return ScreenPoints.OfWorldPoint(World.Current, target.Layer, target.Transform.Position + new Vector3(0.3f, 0f, 0f));
        return ScreenPoints.Of(target);
    }
}
