namespace Bustle.Tests.Settings;

/// <summary>The first scene booted on a 1366 by 768 screen with its UI set up, the start-up stopped, on a chosen screen.</summary>
public abstract class SettingsTest : GameTest
{
    protected SettingsTest()
    {
        Host.World.Rendering.ScreenSize = new Vector2(1366, 768);
        Host.Boot();
        // These tests drive the popup themselves; the game's own start-up would switch contents under them.
        M.MM.StopAllCoroutines();
        Host.Step();
        UI.Init();
        Host.Step();
    }

    protected static UIManager UI => M.UI;

    protected static SettingsPopup Settings => UI.settingsPopup!;

    protected void ShowContent(MainManager.ContentType content) => M.MM.SetContentType(content);

    /// <summary>Opens the pause panel and lets its in animation end, so its buttons take clicks.</summary>
    protected void OpenPausePanel()
    {
        Settings.Open();
        Host.Advance(0.4);
    }

    /// <summary>The selected profile as it was last written to the disk, read back from the store's file.</summary>
    protected PlayerProfile.Slot SlotOnDisk(int index = 0)
    {
        var slot = new PlayerProfile.Slot(null);
        var file = Host.World.Store.FilePath;
        if (File.Exists(file)) slot.Decode(new KeyValueStore(file, new EngineLog()).GetString(PlayerProfile.SlotKey(index), ""));
        return slot;
    }

    protected void Press(Selectable? button)
    {
        Assert.NotNull(button);
        Host.Click(button!.GameObject);
        Host.Advance(0.4);
    }
}
