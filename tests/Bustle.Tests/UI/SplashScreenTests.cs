/*
 * Runs the splash sequence on a headless host and checks its order, its timing and the way it ends
 * when assets are missing or bad. The first test plays the shipped scene; the others make a
 * SplashContent, which writes a temporary folder, starts a second host on it and builds the splash
 * objects there. MakeSplash returns the parts a test observes, and from then on the test moves
 * time through that content's own host. The menu reports through the static flags
 * splashAssetsReady and splashScreensDone. FakePlayer stands in for video, so clips follow a clock
 * and need no real file.
 */
using System.Buffers.Binary;

namespace Bustle.Tests.UI;

public class SplashScreenTests : GameTest
{
    [Fact]
    public void The_shipped_splash_plays_its_stills_in_order_and_reports_done()
    {
        Host.World.MakeCurrent();
        SceneManager.LoadScene("splash");
        Host.RunUntil(() => MainManager.splashAssetsReady, maxSeconds: 1);
        var menu = Component.FindObjectOfType<SplashScreenMenu>()!;
        Assert.Equal(["01_little_kettle.png", "02_bustle.png"], menu.SplashAssetsNames);

        // One second before the first still, then 0.8 s in, 1 s held and 0.8 s out for each.
        Host.Advance(6.1);
        // The whole show takes 1 + 2 × (0.8 + 1 + 0.8) = 6.2 s, so at 6.1 it must still be running
        // and the next 0.2 s must finish it.
        Assert.False(MainManager.splashScreensDone);
        Host.RunUntil(() => MainManager.splashScreensDone, maxSeconds: 0.2);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Stills_and_clips_interleave_by_the_names_a_person_sees_and_other_files_are_left_out()
    {
        using var content = new SplashContent("03_title.png", "01_logo.png", "notes.txt", "02_photo.jpg");
        var (_, menu, _, _) = content.MakeSplash("02_intro.mp4");
        content.Host.RunUntil(() => MainManager.splashAssetsReady, maxSeconds: 1);

        // Clips are named in the menu and stills are found in the folder, yet both land in one
        // list sorted by name; notes.txt has no place in it.
        Assert.Equal(["01_logo.png", "02_intro.mp4", "02_photo.jpg", "03_title.png"], menu.SplashAssetsNames);
        Assert.Equal(Path.Combine(content.Folder, "01_logo.png"), menu.Sprites["01_logo.png"].TextureFile);
        Assert.Equal(new Vector2(64, 32), menu.Sprites["01_logo.png"].Size);
        Assert.Equal(Path.Combine(content.Folder, "02_intro.mp4"), menu.VideoUrls["02_intro.mp4"]);
    }

    [Fact]
    public void A_still_takes_its_fades_and_hold_and_the_fades_follow_real_time()
    {
        using var content = new SplashContent("01_logo.png");
        var (group, _, _, _) = content.MakeSplash();
        var host = content.Host;
        host.Advance(1.0 + 0.4);
        // 0.4 s into a 0.8 s fade is about half; the range leaves room for frame steps.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);

        // The hold waits in game time; the fades go on while it stands still.
        host.Advance(0.5);
        // At 1.9 s the fade in has been over for 0.1 s, so about 0.9 s of the hold is left when
        // time stops.
        Assert.Equal(1f, group.Alpha);
        Time.TimeScale = 0f;
        host.Advance(3);
        Assert.Equal(1f, group.Alpha);
        Time.TimeScale = 1f;
        host.Advance(0.6);
        // The three stopped seconds did not count: the hold has used about 0.7 s of its one
        // second.
        Assert.Equal(1f, group.Alpha);
        host.Advance(1.0);
        // Of this last second 0.3 s ends the hold and 0.7 s goes to the fade out, which leaves
        // about 0.1 s to run.
        Assert.False(MainManager.splashScreensDone);
        host.RunUntil(() => MainManager.splashScreensDone, maxSeconds: 0.2);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_clip_after_a_still_shows_in_full()
    {
        using var content = new SplashContent("01_logo.png");
        var (group, _, image, player) = content.MakeSplash("02_intro.mp4");
        var screen = player.targetScreen!;
        content.Host.RunUntil(() => player.IsPlaying && screen.Enabled, maxSeconds: 6);
        // Still and clip share one CanvasGroup, and the still's fade out left it at 0, so it has
        // to be raised again or the clip would play unseen.
        Assert.Equal(1f, group.Alpha);
        Assert.False(image.Enabled);
        content.Host.RunUntil(() => MainManager.splashScreensDone, maxSeconds: 2);
        Assert.False(screen.Enabled);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_clip_that_never_gets_ready_or_never_ends_is_given_up_and_the_splash_ends(bool neverReady, bool neverEnds)
    {
        using var content = new SplashContent();
        var (_, menu, _, player) = content.MakeSplash("01_intro.mp4");
        // Prepare reads NeverReady at the moment it is called, so the flag must be set before the
        // menu reaches the clip.
        player.NeverReady = neverReady;
        player.PlayFor = neverEnds ? float.MaxValue : 1f;
        menu.clipPlayTimeout = 4f;
        content.Host.RunUntil(() => MainManager.splashScreensDone, maxSeconds: 1 + 5 + 0.5 + 4 + 1);
        // Giving up is reported once and names the clip, whichever of the two waits ran out.
        Assert.Single(content.Host.Problems, p => p.Message.Contains("01_intro.mp4"));
    }

    [Fact]
    public void No_assets_at_all_end_the_splash_after_its_first_second()
    {
        using var content = new SplashContent();
        content.MakeSplash();
        content.Host.Advance(0.9);
        Assert.False(MainManager.splashScreensDone);
        content.Host.RunUntil(() => MainManager.splashScreensDone, maxSeconds: 0.3);
    }

    [Fact]
    public void A_file_that_is_not_a_picture_is_reported_and_left_out()
    {
        using var content = new SplashContent("01_logo.png");
        // Written after the constructor, which would have given a .png name a valid header, and
        // before MakeSplash, so the menu meets it when it gathers its files.
        File.WriteAllText(Path.Combine(content.Folder, "02_broken.png"), "not a picture");
        var (_, menu, _, _) = content.MakeSplash();
        content.Host.RunUntil(() => MainManager.splashAssetsReady, maxSeconds: 1);
        Assert.Equal(["01_logo.png"], menu.SplashAssetsNames);
        Assert.Single(content.Host.Problems, p => p.Message.Contains("02_broken.png"));
    }

    /// <summary>A content folder of its own with splash files, and a splash built in code on it.</summary>
    private sealed class SplashContent : IDisposable
    {
        /// <summary>
        /// The random part keeps tests that run at the same time out of each other's folders.
        /// </summary>
        private readonly string _root = Path.Combine(Path.GetTempPath(), "bustle-splash-" + Guid.NewGuid().ToString("N"));

        public SplashContent(params string[] files)
        {
            Directory.CreateDirectory(Folder);
            foreach (var f in files)
            {
                var path = Path.Combine(Folder, f);
                if (f.EndsWith(".png", StringComparison.Ordinal)) File.WriteAllBytes(path, Png(64, 32));
                else if (f.EndsWith(".jpg", StringComparison.Ordinal)) File.WriteAllBytes(path, Jpeg(40, 30));
                else File.WriteAllText(path, "text");
            }
            Host = new HeadlessHost(contentPath: _root, registerTypes: GameTypes.Register);
            // GameTest has a host of its own; without this call the objects of MakeSplash would
            // not be made in this content's world.
            Host.World.MakeCurrent();
        }

        public string Folder => Path.Combine(_root, SplashScreenMenu.SPLASH_FOLDER);
        public HeadlessHost Host { get; }

        public (CanvasGroup Group, SplashScreenMenu Menu, Image Still, FakePlayer Player) MakeSplash(params string[] clips)
        {
            var root = new GameObject("SplashScreen", rectTransform: true);
            root.AddComponent<Canvas>();
            var splash = Child("Splash", root);
            var group = splash.AddComponent<CanvasGroup>();
            var still = Child("Still", splash).AddComponent<Image>();
            var screen = Child("VideoScreen", splash).AddComponent<RawImage>();
            var player = Child("VideoPlayer", splash).AddComponent<FakePlayer>();
            var menu = splash.AddComponent<SplashScreenMenu>();
            menu.image = still;
            menu.videoScreen = screen;
            menu.splashVideoNames = clips;
            // The fields are assigned before this first frame, so the menu starts with its image,
            // screen and clip names in place. The time spans in the tests count from here.
            Host.Step();
            return (group, menu, still, player);
        }

        private static GameObject Child(string name, GameObject parent)
        {
            var go = new GameObject(name, rectTransform: true);
            go.Transform.SetParent(parent.Transform);
            return go;
        }

        public void Dispose()
        {
            // The host goes first so that it no longer uses the folder; a file still held leaves
            // the folder behind and does not fail the test.
            Host.Dispose();
            try { Directory.Delete(_root, recursive: true); }
            catch (IOException) { }
        }

        /// <summary>
        /// Just enough of a PNG to read its size: the signature and an IHDR chunk, with big-endian
        /// width at byte 16 and height at byte 20. There is no pixel data, so it serves readers of
        /// the header, not decoders.
        /// </summary>
        private static byte[] Png(int w, int h)
        {
            var b = new byte[33];
            new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
            BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
            BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
            b[24] = 8;
            b[25] = 6;
            return b;
        }

        /// <summary>
        /// A JPEG cut down to its size fields. The first segment's length of 16 counts its own two
        /// bytes, hence the 14 that follow, and a reader can skip from there to the frame header.
        /// That one stores height before width, high byte first: 40 by 30 becomes 0, 30, 0, 40.
        /// </summary>
        private static byte[] Jpeg(int w, int h)
        {
            var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16 };
            b.AddRange(new byte[14]);
            b.AddRange([0xFF, 0xC0, 0, 17, 8, (byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w, 3]);
            b.AddRange(new byte[12]);
            return b.ToArray();
        }
    }

    /// <summary>A video player that gets ready after a moment and plays for a while, or never.</summary>
    private sealed class FakePlayer : SplashVideoPlayer
    {
        public bool NeverReady;
        public float PlayFor = 1f;
        private float? _readyAt;
        private float? _playedAt;

        /// <summary>
        /// Ready 0.3 s later in unscaled time, so a Time.TimeScale of 0 does not hold it up; null
        /// means it never will be.
        /// </summary>
        public override void Prepare() => _readyAt = NeverReady ? null : Time.UnscaledSeconds + 0.3f;
        public override bool IsPrepared => _readyAt is { } t && Time.UnscaledSeconds >= t;
        public override void Play() => _playedAt = Time.UnscaledSeconds;
        public override void Stop() => _playedAt = null;
        /// <summary>
        /// Turns false by itself once PlayFor has passed, as a clip that reached its end, or at
        /// once after Stop.
        /// </summary>
        public override bool IsPlaying => _playedAt is { } t && Time.UnscaledSeconds < t + PlayFor;
    }
}
