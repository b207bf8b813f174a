namespace Bustle;

// The key the profile keeps an achievement's progress under; the achievement computes it when it is set up.
public partial class Achievement
{
    protected string _type = "";

    public string Type => _type;
}
