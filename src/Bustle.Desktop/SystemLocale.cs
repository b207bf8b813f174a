namespace Bustle.Desktop;

/// <summary>
/// The system's language from the locale variables, as a tag ("ja_JP.UTF-8" gives "ja-JP"). The runtime runs
/// without culture data, so the variables are read as the C library would: LC_ALL, then LC_MESSAGES, then LANG.
/// </summary>
internal static class SystemLocale
{
    public static string Language(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var tag = value.Split('.', '@')[0].Replace('_', '-');
            // "C" and "POSIX" name no language: English.
            return tag is "C" or "POSIX" ? "en" : tag;
        }
        return "en";
    }
}
