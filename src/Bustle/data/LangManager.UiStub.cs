namespace Bustle;

// Stand-in until the translation tables are read: every id shows as itself.
public partial class LangManager
{
    public string this[string id] => id ?? "";
}
