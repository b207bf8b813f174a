using Bustle.Engine;

namespace Bustle;

/// <summary>The platform's URL opener (a web page in the player's browser, or the platform's store page).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address, or the store's page of an app; returns false when it was refused or failed.</summary>
    bool Open(string url);
}

/// <summary>The stand-in opener: it only records and logs the address (tests, headless runs).</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!Platform.IsOpenableAddress(url))
        {
            if (World.HasCurrent) Log.Warning($"Refused to open '{url}': not a web address.");
            return false;
        }
        Opened.Add(url);
        if (World.HasCurrent) Log.Info($"Open web page: {url}");
        return true;
    }
}
