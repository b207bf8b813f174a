using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

/// <summary>
/// A day played on a data folder whose disk is full: every save fails, the player hears it once (not once a
/// save), hears when saves work again, and hears again when the disk fills up once more.
/// </summary>
public sealed class FullDiskDayTests : StartupTest
{
    /// <summary>Fails every write as a full disk does, after the temporary file was begun.</summary>
    private sealed class FullDisk : IDurableFileWriter
    {
        public int Refused { get; private set; }

        public void WriteFlushed(string path, byte[] data)
        {
            Refused++;
            File.WriteAllBytes(path, []);
            throw new IOException($"No space left on device : '{path}'");
        }

        public void Replace(string source, string destination) => throw new IOException("never reached");
    }

    private ConfirmationPopup Popup => M.UI.confirmationPopup!;

    private void ReadAndClose(string title, string message)
    {
        Host.RunUntil(() => Popup.isOpen && Popup.IsVisible(), 5);
        Assert.Equal(title, Popup.titleText!.text);
        Assert.Equal(message, Popup.descriptionText!.text);
        Host.Advance(0.5); // the popup plays in
        Click(Popup.confirmButton!.GameObject);
        Host.RunUntil(() => !Popup.IsVisible(), 2);
    }

    [Fact]
    public void The_player_sees_that_the_day_is_not_saved_and_that_saving_works_again()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var store = Host.World.Store;
        var disk = new FullDisk();
        store.Writer = disk;
        var onDisk = File.ReadAllBytes(store.FilePath);
        var failed = 0;
        M.EM.LevelFailed += _ => failed++;

        // The first save that fails is the one on the way to the map.
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        WaitUntilShowing(Content.MapMenu);
        WaitUntilCurtainLifts();
        ReadAndClose("Progress not saved",
            "Your progress couldn't be saved (your Bustle data folder). Check that the disk has room and can be written to; the game goes on and tries again at every save.");
        Assert.Equal(1, disk.Refused);

        // A whole day on the full disk: its saves fail too, and the player is not told of each one.
        Click(Find(StartupFlow.HARBOUR_MARKER));
        if (M.UI.navbarPopup is { isOpen: true }) Click(Find(StartupFlow.FIRST_DAY_BUTTON));
        PlayTheBriefedDay();
        WaitUntilShowing(Content.GamePlay);
        RunAnsweringStory(() => failed == 1, 300);
        Assert.NotEqual("Progress not saved", Popup.titleText!.text);
        Click(Find("UI/Popups/ConfirmationPopup/Panel/DeclineButton"));
        WaitUntilShowing(Content.MapMenu);
        WaitUntilCurtainLifts();
        Host.Advance(1);
        Assert.True(disk.Refused >= 3, $"{disk.Refused} saves were tried");
        Assert.False(Popup.isOpen);
        Assert.Equal(onDisk, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(store.FilePath + ".tmp"));

        // Room again: the next save reaches the disk, whole, and says so.
        store.Writer = DurableFileWriter.Instance;
        CloseTheLocationPopup();
        C.EscapeContent();
        WaitUntilShowing(Content.MainMenu);
        WaitUntilCurtainLifts();
        ReadAndClose("Progress saved", "Your progress is being saved again (your Bustle data folder).");
        Assert.NotEqual(onDisk, File.ReadAllBytes(store.FilePath));
        Assert.Contains(RETURNING_PLAYER_NAME, new KeyValueStore(store.FilePath, new EngineLog()).GetString(PlayerProfile.SlotKey(0)));

        // Full once more: told again.
        store.Writer = disk;
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        WaitUntilShowing(Content.MapMenu);
        WaitUntilCurtainLifts();
        ReadAndClose("Progress not saved",
            "Your progress couldn't be saved (your Bustle data folder). Check that the disk has room and can be written to; the game goes on and tries again at every save.");
    }
}
