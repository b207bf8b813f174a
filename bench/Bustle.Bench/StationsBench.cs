/*
 * Builds a small café in code and times its frames once everything is busy. One operative fills a
 * seven-slot HUD row with carried items and booked ghosts, and a number of ovens are put straight
 * into cooking. Frames are stepped during the building as well, so the order of the steps matters:
 * objects are created, given a frame, and only then used.
 */
using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Frames of a busy café's stations: the HUD row rebuilt from an operative with carried items and ghosts,
/// ovens cooking (unburnable, so their routines step every frame), with the managed bytes allocated per frame.
/// </summary>
internal static class StationsBench
{
    public static void Run(int ovens, int frames)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath(), registerTypes: GameTypes.Register);
        var managers = new GameObject("Managers");
        var lm = managers.AddComponent<LevelManager>();
        managers.AddComponent<EventManager>();
        var ui = managers.AddComponent<UIManager>();

        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var hud = new GameObject("HUD", rectTransform: true);
        hud.Transform.SetParent(canvas.Transform, false);
        var view = hud.AddComponent<InventoryView>();
        // Seven views match the InventorySize below, and 4 carried items plus 3 ghosts fill them.
        // Change these numbers together, along with the printed text.
        for (var i = 0; i < 7; i++)
        {
            var slot = new GameObject("Slot" + i, rectTransform: true);
            slot.Transform.SetParent(hud.Transform, false);
            view.itemViews.Add(slot.AddComponent<ItemView>());
        }

        var operative = new GameObject("Cook").AddComponent<Operative>();
        operative.InventorySize = 7;
        lm.operatives[0] = operative;
        var sprite = new Sprite("bench/item", new Vector2(64, 64));
        // All items share one sprite, so the scene needs no picture files.
        Item NewItem(string name, Item.Type type)
        {
            var item = new GameObject(name).AddComponent<Item>();
            item.type = type;
            item.inventorySprite = sprite;
            return item;
        }
        for (var i = 0; i < 4; i++) operative.AddInventoryItem(NewItem("carried" + i, Item.Type.Food));
        var coffee = NewItem("coffee", Item.Type.Drink);
        var machine = new GameObject("Machine");
        machine.AddComponent<OperativeTarget>();
        machine.AddComponent<ItemMaker>().recipes.Add(new ItemMaker.Recipe(null, coffee));
        // Gives the new objects a frame before the ghosts are booked on the machine.
        host.Step();
        // The three ghosts come from the same machine and its only recipe, the coffee.
        for (var i = 0; i < 3; i++) operative.BookGhostItem(machine.GetComponent<OperativeTarget>()!, machine.GetComponent<ItemMaker>()!);

        for (var i = 0; i < ovens; i++)
        {
            var raw = NewItem("raw" + i, Item.Type.Virtual);
            var go = new GameObject("Oven" + i);
            var dial = new GameObject("Dial");
            dial.Transform.SetParent(go.Transform, false);
            dial.AddComponent<ShapeRenderer>();
            new GameObject("Arrow").Transform.SetParent(dial.Transform, false);
            go.AddComponent<OperativeTarget>();
            var oven = go.AddComponent<ItemCooker>();
            oven.unburnable = true;
            var bun = NewItem("bun" + i, Item.Type.Food);
            bun.GameObject.AddComponent<ItemMaker>().recipes.Add(new ItemMaker.Recipe(null, bun));
            var stages = new[] { NewItem("s1_" + i, Item.Type.Virtual), NewItem("s2_" + i, Item.Type.Virtual) };
            oven.cookerRecipes.Add(new ItemCooker.CookerRecipe { input = raw, output = bun, raw = raw, stages = stages });
            // Append yields a new sequence, so the recipe keeps its two stages while the oven gets
            // three pictures, the finished bun last.
            foreach (var picture in stages.Append(bun))
            {
                picture.GameObject.AddComponent<SpriteRenderer>().sprite = sprite;
                oven.items.Add(picture);
            }
            lm.itemCookers.Add(oven);
            // Also advances the ovens already started, so they cook out of step: with 10 ovens,
            // the first is nine frames ahead of the last.
            host.Step();
            // OnActionEnd takes only the operative, so the raw item has to be in place before the
            // call. Calling it directly starts the oven without the operative walking there.
            oven.receivedItem = raw;
            oven.OnActionEnd(operative);
        }
        _ = ui;

        // Uncounted frames, so that start-up work stays out of the averages.
        host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1000 over the frame count: 30 ms for 600 frames prints 50.0 µs. The
        // cast to double keeps fractions of a byte, so one rare allocation still shows.
        Console.WriteLine($"stations: {ovens} ovens cooking and a 7-slot row with 4 items and 3 ghosts: "
            + $"{watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs, {allocated / (double)frames:F1} bytes allocated per frame");
    }
}
