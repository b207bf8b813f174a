/*
 * Builds stations from plain game objects and checks which object answers an action button, when a
 * station counts as active and what its hint marker shows. The Station helper makes the station,
 * fills its interaction slots and steps the host once; tests then switch parts off or put a proxy
 * in and ask again. A slot accessor is tested as a go-between for a list of stations. The second
 * class lets a walking character take over a station and a critter decide whether its station is
 * active.
 */
namespace Bustle.Tests.Controls;

/// <summary>A station worked with a pad: its parts bound to the action buttons, its key object, its conditions and a proxy standing in for it.</summary>
public class StationSelectableTests : NavigationTest
{
    private static GameObject Part(GameObject station, string name)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(station.Transform);
        part.AddComponent<BoxCollider2D>();
        return part;
    }

    /// <summary>
    /// Takes up to four parts, one for each interaction slot. Custom buttons are matched to parts
    /// by position and may be fewer: with two parts and only ButtonDown given, the second slot
    /// keeps its default setting.
    /// </summary>
    private (SelectableStation Station, GameObject[] Parts) Station(int parts, params ActionButtonType[] custom)
    {
        var go = new GameObject("Station");
        go.AddComponent<BoxCollider2D>();
        var station = go.AddComponent<SelectableStation>();
        var made = new GameObject[parts];
        var interactions = new[] { station.interaction1, station.interaction2, station.interaction3, station.interaction4 };
        for (var i = 0; i < parts; i++)
        {
            made[i] = Part(go, "Part" + (i + 1));
            interactions[i].interactionObject = made[i];
            if (i < custom.Length) interactions[i].customInteractionButton = custom[i];
        }
        // The slots are filled before this step and the buttons are read after it. A part put in
        // later would miss the station's first frame.
        Host.Step();
        return (station, made);
    }

    /// <summary>
    /// Each row holds the number of parts, the custom buttons and the buttons expected in slot
    /// order. A custom button replaces only its own slot's default: in the last row the first part
    /// moves from Left to Down, and the second keeps the Right that a pair gives it.
    /// </summary>
    public static TheoryData<int, ActionButtonType[], ActionButtonType[]> Assignments => new()
    {
        { 1, [], [ActionButtonType.None] },
        { 1, [ActionButtonType.ButtonUp], [ActionButtonType.ButtonUp] },
        { 2, [], [ActionButtonType.ButtonLeft, ActionButtonType.ButtonRight] },
        { 3, [], [ActionButtonType.ButtonLeft, ActionButtonType.ButtonUp, ActionButtonType.ButtonRight] },
        { 4, [], [ActionButtonType.ButtonLeft, ActionButtonType.ButtonUp, ActionButtonType.ButtonRight, ActionButtonType.ButtonDown] },
        { 2, [ActionButtonType.ButtonDown], [ActionButtonType.ButtonDown, ActionButtonType.ButtonRight] },
    };

    [Theory]
    [MemberData(nameof(Assignments))]
    public void Its_parts_get_the_buttons_of_their_number(int parts, ActionButtonType[] custom, ActionButtonType[] expected)
    {
        var (station, _) = Station(parts, custom);
        // Compares the whole sequence, so Interactions must hold the filled slots alone, in slot
        // order.
        Assert.Equal(expected, station.Interactions.Select(i => i.interactionButton));
        // Depends on the number of parts and not on the button: the single part bound to ButtonUp
        // still answers any button.
        Assert.Equal(parts == 1, station.InteractOnAnyButton);
    }

    [Fact]
    public void One_part_answers_every_button_and_two_answer_their_own_the_rest_falling_back_to_the_station()
    {
        var (single, one) = Station(1);
        // The enum's None value is among those tried, so the single part must answer that as well.
        foreach (var b in Enum.GetValues<ActionButtonType>()) Assert.Same(one[0], single.GetInteractionGameObject(b));

        var (pair, two) = Station(2);
        Assert.Same(two[0], pair.GetInteractionGameObject(ActionButtonType.ButtonLeft));
        Assert.Same(two[1], pair.GetInteractionGameObject(ActionButtonType.ButtonRight));
        // A pair takes Left and Right only, so Up and Down find no part and the station's own
        // object answers.
        Assert.Same(pair.GameObject, pair.GetInteractionGameObject(ActionButtonType.ButtonUp));
        Assert.Same(pair.GameObject, pair.GetInteractionGameObject(ActionButtonType.ButtonDown));
        // An inactive part gives way to the station itself.
        two[0].SetActive(false);
        Assert.Same(pair.GameObject, pair.GetInteractionGameObject(ActionButtonType.ButtonLeft));
    }

    [Fact]
    public void An_inactive_key_object_makes_the_station_inactive_while_other_parts_are_active()
    {
        var (station, parts) = Station(2);
        station.keyObjectType = SelectableStation.ObjectType.Interaction2;
        Assert.True(station.CheckIfActive());
        // The first part stays active, so only the key object can turn the answer to false.
        parts[1].SetActive(false);
        Assert.False(station.CheckIfActive());
    }

    [Fact]
    public void Without_parts_it_says_so_and_is_active_only_with_a_proxy_or_until_deselected_after_one()
    {
        var (station, _) = Station(0);
        Assert.Contains("SelectableStation: Station has no interactions", M.DM!.warningLog);
        // The station's own object is active here; having nothing to interact with is enough to
        // make it inactive.
        Assert.False(station.CheckIfActive());

        var character = new GameObject("Character");
        station.SetOverrideGameObject(character);
        Assert.True(station.CheckIfActive());
        foreach (var b in Enum.GetValues<ActionButtonType>()) Assert.Same(character, station.GetInteractionGameObject(b));

        // Taking the proxy away does not make the station inactive at once. It stays active
        // through the reset and drops out only at OnDeselect, so the order of these calls matters.
        station.ResetOverrideGameObject();
        Assert.True(station.CheckIfActive());
        station.OnDeselect(0);
        Assert.False(station.CheckIfActive());

        // A proxy that is not active when it is set is ignored.
        character.SetActive(false);
        station.SetOverrideGameObject(character);
        Assert.False(station.useOverrideGameObject);
    }

    [Fact]
    public void Selected_it_shows_the_any_button_marker_for_one_part_in_the_players_colour_and_hides_it_on_deselection()
    {
        var (station, parts) = Station(1);
        station.Select(0);
        var hints = UI.ControllerHintSets[0];
        Assert.True(hints.controllerHintAny!.GameObject.ActiveSelf);
        Assert.Equal(IN.ConfigOf(0)!.color, hints.controllerHintAny.GetComponent<Image>()!.color);
        station.OnDeselect(0);
        Assert.False(hints.controllerHintAny.GameObject.ActiveSelf);

        // The part is switched off before the station is selected again. The marker then takes a
        // half-transparent grey in place of the player's colour.
        parts[0].SetActive(false);
        station.Select(0);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.7f), hints.controllerHintAny.GetComponent<Image>()!.color);
    }

    [Fact]
    public void An_accessor_forwards_to_its_slots_first_active_station_and_is_inactive_without_one()
    {
        var (first, _) = Station(1);
        var (second, secondParts) = Station(1);
        var slotObject = new GameObject("Slot");
        var slot = slotObject.AddComponent<SelectableSlot>();
        // The order of the list decides: with both stations active, a hover picks the first.
        slot.selectableObjects = [first, second];
        var accessorObject = new GameObject("Accessor");
        accessorObject.AddComponent<BoxCollider2D>().size = new Vector2(2, 1);
        var accessor = accessorObject.AddComponent<SelectableSlotRaycastAccessor>();
        accessor._associatedSlot = slot;
        // The slot is assigned before this step, and the layer set on the accessor's object is
        // checked after it.
        Host.Step();

        Assert.Equal(PlayerController.ACCESSOR_LAYER, accessorObject.Layer);
        Assert.True(accessor.IsActive());
        accessor.OnHover(0);
        Assert.Same(first, slot.ActiveSelectableObject);
        first.GameObject.SetActive(false);
        // The hover is repeated after the first station goes inactive, and the slot's active
        // object then moves on to the second.
        accessor.OnHover(0);
        Assert.Same(second, slot.ActiveSelectableObject);
        // The second station has one part, which answers every button, so ButtonRight reaches it
        // through accessor and slot.
        Assert.Same(secondParts[0], accessor.GetInteractionGameObject(ActionButtonType.ButtonRight));

        second.GameObject.SetActive(false);
        Assert.False(accessor.IsActive());
        Assert.False(accessor.CanBeSelected());
        // The size is that of the accessor's own 2 by 1 collider and is still given when no
        // station is active.
        Assert.Equal(new Vector2(2, 1), accessor.ColliderSize);
    }

    [Fact]
    public void An_accessor_without_a_slot_names_itself_in_the_log_and_answers_nothing()
    {
        var accessor = new GameObject("Lonely").AddComponent<SelectableSlotRaycastAccessor>();
        // A missing slot gives null and a logged problem, not an exception, and the message starts
        // with the object's name so that it can be found in a scene.
        Assert.Null(accessor.GetInteractionGameObject(ActionButtonType.ButtonRight));
        Assert.False(accessor.IsActive());
        Assert.Contains(Host.Problems, p => p.Message == "Lonely: Associated selectable slot not assigned");
    }
}

/// <summary>A clickable character standing at a stop answers for the station there, and gives it back when it leaves or is clicked.</summary>
public class ClickableActorHandOverTests : NavigationTest
{
    [Fact]
    public void A_character_at_a_stop_stands_in_for_its_station_until_it_is_clicked()
    {
        // Makes a stop on the actor's path. Only a stop with a station can be taken over, and its
        // single part lets the test tell the station's own answer from the character's.
        PathTarget Stop(string name, bool withStation)
        {
            var go = new GameObject(name);
            var target = go.AddComponent<PathTarget>();
            if (withStation)
            {
                var part = new GameObject(name + "Part");
                part.Transform.SetParent(go.Transform);
                go.AddComponent<SelectableStation>().interaction1.interactionObject = part;
            }
            return target;
        }
        var first = Stop("Bench", withStation: true);
        var last = Stop("Gate", withStation: false);
        var character = new GameObject("Visitor");
        var actor = character.AddComponent<ClickableActor>();
        actor.SetTargets([first, last]);
        Host.Step();

        // Starts the arrival directly, without any walking. No host step follows before the
        // checks, so the hand-over has to happen before the coroutine first yields.
        actor.StartCoroutine(actor.OnReachTarget(first));
        var station = first.GetComponent<SelectableStation>()!;
        Assert.Same(station, actor.currentlyOccupiedSelectableStation);
        Assert.True(station.useOverrideGameObject);
        Assert.Same(character, station.GetInteractionGameObject(ActionButtonType.ButtonRight));

        // The click undoes the hand-over at once. The station's deselect flag is raised and its
        // own part answers again, though the character is still active.
        actor.OnClick();
        Assert.Null(actor.currentlyOccupiedSelectableStation);
        Assert.False(station.useOverrideGameObject);
        Assert.True(station.toDeselectFlag);
        Assert.Same(station.interaction1.interactionObject, station.GetInteractionGameObject(ActionButtonType.ButtonRight));
    }

    [Fact]
    public void A_critter_can_be_selected_only_while_it_peeks_out()
    {
        var go = new GameObject("Cat");
        go.AddComponent<BoxCollider2D>();
        var picture = new GameObject("Creature");
        picture.Transform.SetParent(go.Transform);
        var critter = go.AddComponent<Critter>();
        critter.critter = picture;
        var station = go.AddComponent<SelectableStation>();
        // The station's part is the critter's own object, which stays active throughout. Whether
        // the station is active must therefore follow from the critter being shown.
        station.interaction1.interactionObject = go;
        critter.Init();
        Host.Step();

        Assert.False(station.CheckIfActive());
        // Without animation the change takes effect inside the call, so the station can be asked
        // with no step between.
        critter.Show(true, animate: false);
        Assert.True(station.CheckIfActive());
        critter.Show(false, animate: false);
        Assert.False(station.CheckIfActive());
    }
}
