using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The one component of the "splash" scene: gathers the splash stills and clips, tells the main manager
/// they are ready, shows them one after the other in name order (each still fades in, holds and fades
/// out; each clip plays to its end) and tells the main manager when the last one is done.
/// </summary>
public partial class SplashScreenMenu : Component
{
    public const string SPLASH_FOLDER = "SplashScreens";

    public string[] splashVideoNames = [];
    public Canvas? canvas;
    public Image? image;
    public RawImage? videoScreen;
    public float fadeTime = 0.8f;
    public float displayTime = 1f;
    [NotSerialized] public int splashIndex;
    /// <summary>A clip that is not ready after this many real seconds is skipped.</summary>
    public float clipPrepareTimeout = 5f;
    /// <summary>A clip still playing after this many real seconds is stopped.</summary>
    public float clipPlayTimeout = 60f;

    private SplashVideoPlayer? _videoPlayer;
    private CanvasGroup? _canvasGroup;
    private string[] _splashAssetsNames = [];
    private Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private Dictionary<string, string> _videoUrls = new(StringComparer.Ordinal);

    /// <summary>The display order: the names of the stills and clips, sorted.</summary>
    public IReadOnlyList<string> SplashAssetsNames => _splashAssetsNames;

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;
    public IReadOnlyDictionary<string, string> VideoUrls => _videoUrls;

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        _videoPlayer = GetComponentInChildren<SplashVideoPlayer>(includeInactive: true);
        if (_videoPlayer != null) _videoPlayer.targetScreen = videoScreen;
        if (videoScreen != null) videoScreen.Enabled = false;
        if (canvas != null && Camera.Main is { } main)
        {
            canvas.renderMode = RenderMode.ScreenSpaceCamera;
            canvas.worldCamera = main;
        }
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        StartCoroutine(GetSplashAssets());
    }

    private IEnumerator GetSplashAssets()
    {
        yield return GatherSplashAssets(names => _splashAssetsNames = names, sprites => _sprites = sprites, urls => _videoUrls = urls);
        MainManager.splashAssetsReady = true;
        StartCoroutine(Inline(DisplayAssetsRoutine()));
    }

    /// <summary>Gathers the stills (the splash folder, else the built-in resources) and the clips, and hands over the sorted names and both maps.</summary>
    public IEnumerator GatherSplashAssets(Action<string[]> splashNamesSetter, Action<Dictionary<string, Sprite>> spriteSetter, Action<Dictionary<string, string>> clipUrlSetter)
    {
        var folder = Path.Combine(World.Current.Folders.ReadOnlyPath, SPLASH_FOLDER);
        var stills = new List<Sprite>();
        if (Directory.Exists(folder))
        {
            var files = World.Current.Resources.Files(folder, "*");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                if (!C.IsValidImageFile(file)) continue;
                var sprite = LoadStill(file);
                if (sprite != null) stills.Add(sprite);
            }
        }
        else
        {
            // Content comes from the built-in resources in this build (no asset bundles).
            stills.AddRange(Resources.LoadAll<Sprite>(SPLASH_FOLDER));
        }

        var names = new List<string>();
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var still in stills)
        {
            // Stills go by the name a person sees (the file's name), the way clips are named.
            if (!sprites.TryAdd(still.Name, still))
            {
                Log.Warning($"Splash still '{still.Path}': another still is named '{still.Name}'; the first one is shown.");
                continue;
            }
            names.Add(still.Name);
        }
        var urls = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var clip in splashVideoNames)
        {
            if (string.IsNullOrEmpty(clip)) continue;
            if (sprites.ContainsKey(clip) || !urls.TryAdd(clip, Path.Combine(folder, clip)))
            {
                Log.Warning($"Splash clip '{clip}': the name is already taken; it is shown once.");
                continue;
            }
            names.Add(clip);
        }
        names.Sort(StringComparer.Ordinal);
        splashNamesSetter(names.ToArray());
        spriteSetter(sprites);
        clipUrlSetter(urls);
        yield break;
    }

    /// <summary>A still from a file of the splash folder, or none (reported) when its picture can't be read.</summary>
    private static Sprite? LoadStill(string file)
    {
        if (!ImageFileSize.TryRead(file, out var width, out var height))
        {
            Log.Warning($"Splash still '{file}' can't be read as a picture; it is left out.");
            return null;
        }
        return new Sprite(file, new Vector2(width, height), file) { Pivot = Vector2.Zero };
    }

    /// <summary>Starts showing the assets; nothing in the game calls it (it may be bound in a scene).</summary>
    public void DisplayAllAssets() => StartCoroutine(Inline(DisplayAssetsRoutine()));

    public void SetAlpha(float newAlpha)
    {
        if (image != null) image.color = image.color.WithAlpha(newAlpha);
    }

    public string[] GetSplashVideoNames(string splashDirectoryPath) => splashVideoNames;

    /// <summary>Runs nested steps within the same frame, so each still takes its fades and hold and no frame more.</summary>
    private static IEnumerator Inline(IEnumerator body)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(body);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) stack.Push(nested);
            else yield return top.Current;
        }
    }

    private IEnumerator DisplayAssetsRoutine()
    {
        Log.Info("DISPLAY ASSETS COROUTINE");
        Log.Info("SPLASH ASSETS NAMES:");
        foreach (var name in _splashAssetsNames) Log.Info(name);
        yield return Wait.Seconds(1f);
        while (splashIndex < _splashAssetsNames.Length) yield return DisplayNextAsset();
        MainManager.splashScreensDone = true;
    }

    public IEnumerator DisplayNextAsset()
    {
        var name = _splashAssetsNames[splashIndex];
        Log.Info("DISPLAY NEXT ASSET. INDEX: " + splashIndex + ". NAME :" + name);
        if (_sprites.TryGetValue(name, out var sprite)) yield return DisplaySprite(sprite);
        else if (_videoUrls.TryGetValue(name, out var url)) yield return DisplayClip(url);
        splashIndex++;
    }

    public IEnumerator DisplaySprite(Sprite sprite)
    {
        Log.Info("DISPLAYING SPRITE: " + sprite.Name);
        if (videoScreen != null) videoScreen.Enabled = false;
        if (image != null)
        {
            image.sprite = sprite;
            image.Enabled = true;
        }
        yield return Fade(0f, 1f, fadeTime);
        yield return Wait.Seconds(displayTime);
        yield return Fade(1f, 0f, fadeTime);
    }

    public IEnumerator DisplayClip(string clipUrl)
    {
        Log.Info("DISPLAYING CLIP: " + clipUrl);
        if (_videoPlayer == null)
        {
            Log.Warning($"Splash clip '{clipUrl}' is skipped: the splash has no video player.");
            yield break;
        }
        _videoPlayer.url = clipUrl;
        // A clip gets no fade of its own: the still before it faded everything out, so show it fully.
        if (image != null) image.Enabled = false;
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
        yield return PlayClip(clipUrl);
        if (videoScreen != null) videoScreen.Enabled = false;
    }

    private IEnumerator PlayClip(string clipUrl)
    {
        var player = _videoPlayer!;
        if (videoScreen != null) videoScreen.Enabled = false;
        player.Prepare();
        var since = Time.UnscaledSeconds;
        while (!player.IsPrepared)
        {
            if (Time.UnscaledSeconds - since >= clipPrepareTimeout)
            {
                Log.Warning($"Splash clip '{clipUrl}' was not ready after {clipPrepareTimeout} s; it is skipped.");
                player.Stop();
                yield break;
            }
            yield return Wait.Seconds(0.1f);
        }
        player.Play();
        yield return Wait.Seconds(0.5f);
        if (videoScreen != null) videoScreen.Enabled = true;
        since = Time.UnscaledSeconds;
        while (player.IsPlaying)
        {
            if (Time.UnscaledSeconds - since >= clipPlayTimeout)
            {
                Log.Warning($"Splash clip '{clipUrl}' still played after {clipPlayTimeout} s; it is stopped.");
                player.Stop();
                yield break;
            }
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>Fades the canvas group linearly from <paramref name="source"/> to <paramref name="destination"/> over real time.</summary>
    public IEnumerator Fade(float source, float destination, float overtime)
    {
        var start = Time.UnscaledSeconds;
        while (Time.UnscaledSeconds < start + overtime)
        {
            SetGroupAlpha(source + (destination - source) * ((Time.UnscaledSeconds - start) / overtime));
            yield return null;
        }
        SetGroupAlpha(destination);
    }

    private void SetGroupAlpha(float alpha)
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = alpha;
    }
}
