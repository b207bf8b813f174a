using System.Text.Json;

namespace Bustle.Tests.Data;

/// <summary>
/// A headless world whose read-only data folder is a temporary one the test fills with sheet files,
/// with a debug manager whose warning and error lists the tests read.
/// </summary>
public abstract class SheetTest : IDisposable
{
    protected SheetTest()
    {
        GameStatics.ResetForTests();
        ContentPath = Path.Combine(Path.GetTempPath(), "bustle-sheets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ContentPath);
        Host = new HeadlessHost(contentPath: ContentPath, registerTypes: GameTypes.Register);
        DM = new GameObject("Managers").AddComponent<DebugManager>();
    }

    protected HeadlessHost Host { get; }
    protected string ContentPath { get; }
    protected DebugManager DM { get; }

    protected List<string> Warnings => DM.warningLog;
    protected List<string> Errors => DM.errorLog;

    /// <summary>Every warning and error, in one list.</summary>
    protected List<string> Reports => [.. DM.warningLog, .. DM.errorLog];

    protected T AddManager<T>() where T : Component, new() => DM.GameObject.AddComponent<T>();

    /// <summary>The JSON text of a sheet with these rows (row 0 the header).</summary>
    protected static string SheetJson(params object?[][] rows) => JsonSerializer.Serialize(new Dictionary<string, object?> { ["values"] = rows });

    protected void WriteSheet(string document, string worksheet, string json)
    {
        var folder = Path.Combine(ContentPath, SheetReader.SHEETS_FOLDER, document);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, worksheet + ".json"), json);
    }

    protected void WriteSheet(string document, string worksheet, params object?[][] rows) => WriteSheet(document, worksheet, SheetJson(rows));

    /// <summary>Steps frames until the routine is over.</summary>
    protected void Run(Component owner, System.Collections.IEnumerator routine, double maxSeconds = 5)
    {
        var handle = owner.StartCoroutine(routine);
        Host.RunUntil(() => handle.IsDone, maxSeconds);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForTests();
        try { Directory.Delete(ContentPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
