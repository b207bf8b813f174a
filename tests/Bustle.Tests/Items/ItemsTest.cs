/*
 * Builds in code the scene that item and station tests inherit. The constructor adds the managers,
 * wires a canvas tree into the UI manager's fields by hand, makes the main operative, hooks
 * recorders to the events and steps the host once. Derived tests then make items and stations with
 * the helpers, which enter stations and operatives in the level manager's collections, and play
 * visits with Book and Work. The outcome is read back from Events, the inventory row and the
 * operative's inventory.
 */
namespace Bustle.Tests.Items;

/// <summary>
/// A small café without a level file: the managers, a HUD with an inventory row of seven slots and a
/// critter box, the flying and label canvases, and helpers to make items, makers, cookers and operatives.
/// Work at a station is run as the station's interaction runs it: action start, then action end.
/// </summary>
public abstract class ItemsTest : GameTest
{
    protected ItemsTest()
    {
        LM = AddManager<LevelManager>();
        EM = AddManager<EventManager>();
        UI = AddManager<UIManager>("UI");
        TestManagers.AddMissing();

        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var rect = (RectTransform)canvas.Transform;
        rect.SizeDelta = new Vector2(1920, 1080);

        var menu = new GameObject("GamePlayMenu", rectTransform: true);
        menu.Transform.SetParent(canvas.Transform, false);
        UI.gamePlayMenu = menu.AddComponent<IngameMenu>();
        var hud = new GameObject("HUD", rectTransform: true);
        hud.Transform.SetParent(menu.Transform, false);
        UI.gamePlayMenu.currentHUD = hud.AddComponent<HUD>();
        var critters = new GameObject("CritterBox", rectTransform: true);
        critters.Transform.SetParent(hud.Transform, false);
        View = hud.AddComponent<InventoryView>();
        View._critterParent = critters.Transform;
        // Slots are 80 wide and 90 apart, which leaves 10 between neighbours: slot 0 lies at x 100
        // and slot 6 at 640. They join itemViews in loop order, so a view's index is also its
        // place from the left.
        for (var i = 0; i < 7; i++)
        {
            var slot = new GameObject("Slot" + i, rectTransform: true);
            slot.Transform.SetParent(hud.Transform, false);
            ((RectTransform)slot.Transform).SizeDelta = new Vector2(80, 80);
            slot.Transform.LocalPosition = new Vector3(100 + i * 90, 60, 0);
            var mark = new GameObject("Cancel", rectTransform: true);
            mark.Transform.SetParent(slot.Transform, false);
            var view = slot.AddComponent<ItemView>();
            view.cancelMark = mark.AddComponent<Image>();
            View.itemViews.Add(view);
        }
        UI.gamePlayMenu.currentHUD.inventory = View;

        var flying = new GameObject("FlyingCanvas", rectTransform: true);
        flying.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)flying.Transform).SizeDelta = new Vector2(1920, 1080);
        Flying = flying.AddComponent<FlyingCanvas>();
        Flying.itemTemplate = IconTemplate("FlyingItem", 10f);
        Flying.starTemplate = IconTemplate("FlyingStar", 2f);
        UI.flyingCanvas = Flying;

        var labels = new GameObject("ScoreLabelCanvas", rectTransform: true);
        labels.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)labels.Transform).SizeDelta = new Vector2(1920, 1080);
        Labels = labels.AddComponent<ScoreLabelCanvas>();
        // The type passed here has no effect: a plain ScoreLabel is no BonusLabel, so
        // LabelTemplate skips the title and the type.
        Labels.scoreLabelTemplate = LabelTemplate<ScoreLabel>("ScoreLabel", BonusLabel.Type.Bonus);
        Labels.bonusLabelTemplate = LabelTemplate<BonusLabel>("BonusLabel", BonusLabel.Type.Bonus);
        Labels.warningLabelTemplate = LabelTemplate<BonusLabel>("WarningLabel", BonusLabel.Type.Warning);
        UI.scoreLabelCanvas = Labels;

        Main = NewOperative<Operative>("Poppy", Operative.Role.Main);
        // Each handler turns an event into a line of text, such as "ItemPicked Poppy croissants",
        // so a test can compare a whole sequence. They are attached before the first step, so what
        // that step raises is recorded too.
        EM.ItemPicked += (o, it) => Events.Add("ItemPicked " + o.Name + " " + it.Name);
        EM.InventoryFull += () => Events.Add("InventoryFull");
        EM.ItemWasted += it => Events.Add("ItemWasted " + it.Name);
        EM.CookerChangeState += (c, s, _) => Events.Add("Cooker " + s);
        Host.Step();
    }

    protected LevelManager LM { get; }
    protected EventManager EM { get; }
    protected UIManager UI { get; }
    protected InventoryView View { get; }
    protected FlyingCanvas Flying { get; }
    protected ScoreLabelCanvas Labels { get; }
    protected Operative Main { get; }
    protected List<string> Events { get; } = new();

    protected static readonly Sprite Picture = new("items/test", new Vector2(64, 64));

    private static GameObject IconTemplate(string name, float flyingTime)
    {
        var root = new GameObject(name, rectTransform: true);
        var picture = new GameObject("Picture", rectTransform: true);
        picture.Transform.SetParent(root.Transform, false);
        var fo = root.AddComponent<FlyingObject>();
        fo._image = picture.AddComponent<Image>();
        fo.flyingTime = flyingTime;
        root.SetActive(false);
        return root;
    }

    private static GameObject LabelTemplate<T>(string name, BonusLabel.Type type) where T : ScoreLabel, new()
    {
        var root = new GameObject(name, rectTransform: true);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(120, 40);
        var score = new GameObject("Score", rectTransform: true);
        score.Transform.SetParent(root.Transform, false);
        var label = root.AddComponent<T>();
        label.scoreText = score.AddComponent<Text>();
        if (label is BonusLabel bonus)
        {
            var title = new GameObject("Title", rectTransform: true);
            title.Transform.SetParent(root.Transform, false);
            bonus.title = title.AddComponent<Text>();
            bonus._type = type;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The operative goes into the level manager's table under its role number, so a second one
    /// made with the same role takes the first one's place there.
    /// </summary>
    protected T NewOperative<T>(string name, Operative.Role role) where T : Operative, new()
    {
        var go = new GameObject(name);
        go.AddComponent<BubbleSpeaker>();
        var operative = go.AddComponent<T>();
        operative.role = role;
        operative.bubbleSpeaker = go.GetComponent<BubbleSpeaker>();
        LM.operatives[(int)role] = operative;
        return operative;
    }

    protected static Item NewItem(string name, Item.Type type = Item.Type.Default, Vector3 pos = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        var item = go.AddComponent<Item>();
        item.type = type;
        item.inventorySprite = Picture;
        return item;
    }

    /// <summary>A station at <paramref name="name"/> with a maker of the recipes; registered with the level.</summary>
    protected ItemMaker NewMaker(string name, params ItemMaker.Recipe[] recipes) => Station<ItemMaker>(new GameObject(name), recipes);

    /// <summary>A maker on an existing object (an item's object, as for a cooked result's hand-over).</summary>
    protected ItemMaker MakerOn(Item item, params ItemMaker.Recipe[] recipes) => Station<ItemMaker>(item.GameObject, recipes);

    /// <summary>
    /// An OperativeTarget is added only where the object lacks one, so MakerOn can take an item
    /// that already is a target without giving it two. The recipes come after AddComponent, so
    /// nothing that runs inside that call sees them.
    /// </summary>
    private T Station<T>(GameObject go, ItemMaker.Recipe[] recipes) where T : ItemMaker, new()
    {
        if (go.GetComponent<OperativeTarget>() == null) go.AddComponent<OperativeTarget>();
        var maker = go.AddComponent<T>();
        maker.recipes.AddRange(recipes);
        LM.itemMakers.Add(maker);
        return maker;
    }

    /// <summary>
    /// The stocker is initialised before its count is set, and the maker's Init runs last, when the
    /// filled stocker is already on its object. The maker should have its recipes by then, as
    /// NewMaker and MakerOn leave it.
    /// </summary>
    protected Stocker AddStock(ItemMaker maker, int count)
    {
        var stocker = maker.GameObject.AddComponent<Stocker>();
        stocker.Init();
        stocker.SetCounter(count);
        maker.Init();
        return stocker;
    }

    /// <summary>An oven with a dial (first child) and its arrow, and raw, stage, done and burned pictures.</summary>
    protected ItemCooker NewOven(string name, ItemCooker.CookerRecipe recipe, Action<ItemCooker>? setUp = null)
    {
        var go = new GameObject(name);
        var dial = new GameObject("Dial");
        // The dial is parented before the pictures, which makes it child 0 of the oven.
        dial.Transform.SetParent(go.Transform, false);
        dial.AddComponent<ShapeRenderer>();
        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(dial.Transform, false);
        arrow.AddComponent<ShapeRenderer>();
        go.AddComponent<OperativeTarget>();
        // The object is switched off before the cooker is added, so the cooker wakes at
        // SetActive(true) below, with its recipes, pictures and the caller's setUp already in
        // place.
        go.SetActive(false);
        var oven = go.AddComponent<ItemCooker>();
        oven.cookerRecipes.Add(recipe);
        // The recipe's input is not among the pictures. Null pictures are skipped, but stages
        // itself must not be null or Concat throws; Bake passes an empty array when no stage is
        // given. A picture used twice in a recipe keeps one renderer but is entered in items
        // twice.
        foreach (var picture in new[] { recipe.raw, recipe.burned, recipe.output }.Concat(recipe.stages))
        {
            if (picture == null) continue;
            if (picture.GetComponent<SpriteRenderer>() == null) picture.GameObject.AddComponent<SpriteRenderer>().sprite = Picture;
            picture.Transform.SetParent(go.Transform, true);
            oven.items.Add(picture);
        }
        setUp?.Invoke(oven);
        go.SetActive(true);
        LM.itemMakers.Add(oven);
        LM.itemCookers.Add(oven);
        return oven;
    }

    /// <summary>
    /// Raw and burned are made afresh on each call, so recipes from two calls do not share those
    /// pictures.
    /// </summary>
    protected static ItemCooker.CookerRecipe Bake(Item? input, Item output, params Item[] stages)
        => new() { input = input, output = output, raw = NewItem("raw"), burned = NewItem("burned"), stages = stages };

    /// <summary>Schedules a visit as the schedule does: books its ghost and makes it the current event.</summary>
    protected static Operative.Event Book(Operative operative, Component station)
    {
        // The station's object must carry both an OperativeTarget and an ItemMaker, since the !
        // marks merely quiet the compiler. The booked ghost is stored on the event; passing that
        // event to Work sets it as the operative's current one.
        var ev = new Operative.Event(station.GetComponent<OperativeTarget>()!);
        ev.ghostItem = operative.BookGhostItem(ev.operativeTarget, station.GetComponent<ItemMaker>()!);
        return ev;
    }

    /// <summary>The operative works at the station of the event: action start, then action end.</summary>
    protected static void Work(Operative operative, Mechanics station, Operative.Event? ev = null)
    {
        // The current event is set before the action starts, so it is in place for both calls.
        // With ev left out, an earlier event is cleared. No host step runs between start and end.
        operative._currentEvent = ev;
        station.OnActionStart(operative, null);
        station.OnActionEnd(operative);
    }

    /// <summary>
    /// Joins the names in inventory order, for example "Coffee,Bun"; an empty inventory gives an
    /// empty string, and an entry without an item throws.
    /// </summary>
    protected static string Names(Operative operative)
        => string.Join(",", operative._inventory.Select(e => e.item!.Name));

    protected static bool Visible(Item picture) => picture.GetComponent<Renderer>()!.Enabled;
}
