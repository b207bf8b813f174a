using System.Reflection;
using System.Text;

namespace Bustle.Tests.Core;

/// <summary>A hub and a debug manager set up as the main manager does it, and readers for the run's CSV file.</summary>
public abstract class EventLogTest : GameTest
{
    protected const string SEP = "sep=;";
    protected const string COLUMNS = "seconds since start;log type;event message;value names;value1;value2;value3;value4";
    protected static readonly string NL = Environment.NewLine;

    protected EventLogTest()
    {
        var managers = new GameObject("Managers");
        Hub = managers.AddComponent<EventManager>();
        Dm = managers.AddComponent<DebugManager>();
        C.SetLogFileNameFromRunStart();
        Hub.Init();
        Dm.Init();
    }

    protected EventManager Hub { get; }
    protected DebugManager Dm { get; }

    protected string LogFolder => Path.Combine(Host.DataPath, "log");

    /// <summary>The test host's run starts at 2026-01-02 03:04:05.</summary>
    protected string LogPath => Path.Combine(LogFolder, "260102030405.csv");

    protected string[] Lines() => File.Exists(LogPath) ? File.ReadAllText(LogPath).Split(NL)[..^1] : [];

    protected string LastLine() => Lines()[^1];

    protected int RowCount() => Math.Max(0, Lines().Length - 2);

    /// <summary>Switches debug mode through a registered main configuration, as the config scene does.</summary>
    protected void SetDebugMode(bool on)
    {
        var config = Hub.GameObject.AddComponent<MainConfig>();
        config.debugMode = on;
        config.Init();
    }

    protected static T Add<T>(string name) where T : Component, new() => TestManagers.Add<T>(new GameObject(name));

    /// <summary>The handlers held by an event (or the plain handler list of BonusEarned).</summary>
    protected static Delegate[] HandlersOf(EventManager hub, string eventName)
    {
        var field = typeof(EventManager).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
                    ?? throw new InvalidOperationException("no handler list for " + eventName);
        return (field.GetValue(hub) as Delegate)?.GetInvocationList() ?? [];
    }

    /// <summary>Reads the file as a spreadsheet does: ";" between fields, quoted fields may hold ";", quotes and line breaks.</summary>
    protected List<List<string>> Records()
    {
        var text = File.ReadAllText(LogPath);
        var records = new List<List<string>>();
        var record = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (quoted)
            {
                if (ch != '"') field.Append(ch);
                else if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                else quoted = false;
            }
            else if (ch == '"' && field.Length == 0) quoted = true;
            else if (ch == ';') { record.Add(field.ToString()); field.Clear(); }
            else if (ch == '\n')
            {
                record.Add(field.ToString().TrimEnd('\r'));
                field.Clear();
                records.Add(record);
                record = new List<string>();
            }
            else field.Append(ch);
        }
        return records;
    }
}
