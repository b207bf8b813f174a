/*
 * Exercises the managed bindings against a real shared library, compiled for each test so that its
 * counters start fresh. The first class points Platform at the built folder, calls the bindings,
 * then reads back through the test_ functions what the C side received, or has it call back into
 * managed code. The second class covers the failures: no library at all, and a library without one
 * of its entry points. In both cases the folder has to be set before the first call.
 */
using kvsdk;

namespace Bustle.Tests.Publishing;

/// <summary>The bindings against a small C library the test builds: records, tables, callbacks from threads of the library's own.</summary>
public sealed class NativeBindingsTests : GameTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before any constructor body, so the library is already built when the
    /// constructor hands over its folder.
    /// </summary>
    private readonly FakeNativeSdk _sdk = FakeNativeSdk.Build();

    public NativeBindingsTests() => Platform.NativeSdkFolder = _sdk.Folder;

    [Fact]
    public void A_promotion_crosses_as_five_little_endian_fields_with_the_error_code_at_minus_one()
    {
        Assert.True(KorvaleSdk.IsLoaded);
        Assert.True(Promotion.enforce(PromotionEvent.LevelEndLost(new kvsdk.Level(50, 50, LevelType.kLevelBonus))));
        Assert.True(Promotion.enforce(PromotionEvent.MainMenu()));

        Assert.Equal(2, _sdk.Enforces);
        // The first three fields are the level's chapter, number and type; the fourth tells the
        // trigger point, 3 for the lost level and 4 for the main menu. A promotion without a level
        // sends 0 for chapter and number.
        Assert.Equal([50, 50, 1, 3, 1], _sdk.Record(0));
        Assert.Equal([0, 0, 3, 4, 2], _sdk.Record(1));
        Assert.Equal(-1, _sdk.ErrorCodeHandedIn);
        // Five fields of four bytes make 20. Padding or a wider field would shift what the C side
        // reads.
        Assert.Equal(20, System.Runtime.InteropServices.Marshal.SizeOf<Promotion.CPromotionEvent>());
    }

    [Fact]
    public void Only_the_last_promotion_s_closed_callback_fires_and_only_once()
    {
        var fired = new List<string>();
        Promotion.enforce(PromotionEvent.MainMenu(), () => fired.Add("first"));
        Promotion.enforce(PromotionEvent.GameEndPreCredits(), () => fired.Add("second"));
        // Fired twice on purpose: the first call uses the callback up, so the second must find
        // nothing.
        _sdk.FireClosed();
        _sdk.FireClosed();
        Assert.Equal(["second"], fired);

        // A trigger point without a callback forgets the one before it too.
        Promotion.enforce(PromotionEvent.MainMenu(), () => fired.Add("third"));
        Promotion.enforce(PromotionEvent.MainMenu());
        _sdk.FireClosed();
        Assert.Equal(["second"], fired);
    }

    [Fact]
    public void Initialising_with_a_listener_registers_it_with_a_null_parameter_and_starts_both_modules()
    {
        KorvaleSdk.sdkInitialize(null);
        // A null listener must not be registered with the library, though the modules still start.
        Assert.Equal(0, _sdk.GlobalIdRegistrations);
        Assert.Equal(101, _sdk.Inits);

        string? heardOn = null;
        var gameThread = Environment.CurrentManagedThreadId;
        // The callback arrives on another thread, so the test waits on this event before reading
        // heardOn, which is written before the event is set.
        var heard = new ManualResetEventSlim();
        KorvaleSdk.setGlobalIdListener(id =>
        {
            heardOn = id + (Environment.CurrentManagedThreadId == gameThread ? " on the game thread" : " on another thread");
            heard.Set();
        });
        Assert.Equal(1, _sdk.GlobalIdRegistrations);
        Assert.True(_sdk.GlobalIdParamIsNull);
        _sdk.FireGlobalIdFromThread("player-42");
        Assert.True(heard.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal("player-42 on another thread", heardOn);
    }

    [Fact]
    public void The_logger_answers_true_without_a_listener_and_the_listener_s_answer_with_one()
    {
        KorvaleSdk.setLogLevel(kvsdk.LogLevel.kLogLevelAll, null);
        Assert.Equal(6, _sdk.LogLevel);
        Assert.Equal(1, _sdk.CallLogger(2));
        // Level 2 fails the comparison and gives 0, while level 4 gives 1 only if the tag and the
        // message also arrived intact.
        KorvaleSdk.setLogLevel(kvsdk.LogLevel.kLogLevelWarn, (level, tag, msg) => level > 3 && tag == "tag" && msg == "message");
        Assert.Equal(0, _sdk.CallLogger(2));
        Assert.Equal(1, _sdk.CallLogger(4));
        Assert.Equal("uninitialized", KorvaleSdk.toHumanReadable(ErrorCode.kUninitialized));
    }

    [Fact]
    public void A_tracked_event_crosses_with_its_parameters_in_order()
    {
        AppEventTracker.trackEvent(AppEvent.LevelCompleted(new kvsdk.Level(2, 10, LevelType.kLevelStory), 3, true));
        Assert.Equal("levelCompleted;level=2_10_story;stars=3;mouse=true", _sdk.Tracked);
        AppEventTracker.trackEvent("appClose");
        Assert.Equal("appClose", _sdk.Tracked);
    }

    /// <summary>
    /// In the last row the unknown type adds no text, but its separator stays, giving 0_0_ with a
    /// trailing underscore.
    /// </summary>
    [Theory]
    [InlineData(2, 10, LevelType.kLevelStory, "2_10_story")]
    [InlineData(50, 50, LevelType.kLevelBonus, "50_50_bonus")]
    [InlineData(1, 2, LevelType.kLevelChallenge, "1_2_challenge")]
    [InlineData(0, 0, LevelType.kLevelUnknown, "0_0_")]
    public void A_level_s_text_is_chapter_number_and_type(int chapter, int number, LevelType type, string text)
        => Assert.Equal(text, new kvsdk.Level(chapter, number, type).ToString());

    /// <summary>
    /// This hides the base method, and the class names IDisposable again so that disposal through
    /// the interface lands here. Both parts must be called, or the base clean-up or the built
    /// folder is left undone.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        _sdk.Dispose();
    }
}

/// <summary>Without the library, or with one that lacks an entry point: said once, and nothing crashes.</summary>
public sealed class MissingNativeSdkTests : GameTest
{
    [Fact]
    public void Without_the_library_beside_the_game_the_calls_do_nothing_and_one_line_says_so()
    {
        // A new name each time, and the folder is never created, so no library can be there.
        Platform.NativeSdkFolder = Path.Combine(Path.GetTempPath(), "bustle-no-sdk-" + Guid.NewGuid().ToString("N"));
        Assert.False(KorvaleSdk.IsLoaded);
        KorvaleSdk.sdkInitialize(_ => { });
        // Starting from -1 shows that the call itself writes the error code even though there is
        // no library to do it.
        var code = -1;
        Assert.False(Promotion.enforce(PromotionEvent.MainMenu(), null, ref code));
        Assert.Equal((int)ErrorCode.kUninitialized, code);
        Assert.Single(Host.Sink.Entries, e => e.Message.StartsWith("The publisher's native SDK is not installed", StringComparison.Ordinal));
        // The missing library is logged as information for the reader and does not count as a
        // problem, unlike a missing entry point.
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_missing_entry_point_is_named_once_and_its_call_does_nothing()
    {
        // The macro leaves one function out of the build. The rest of the library must keep
        // working, which the initialisation further down confirms.
        using var sdk = FakeNativeSdk.Build("WITHOUT_ENABLE");
        Platform.NativeSdkFolder = sdk.Folder;
        KorvaleSdk.enableDebugMode();
        KorvaleSdk.enableDebugMode();
        KorvaleSdk.sdkInitialize(null);
        Assert.Equal(101, sdk.Inits);
        Assert.Single(Host.Problems, p => p.Message.Contains("KorvaleSdk_enableLogLevel", StringComparison.Ordinal));
    }
}
