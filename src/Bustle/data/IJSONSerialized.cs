namespace Bustle;

/// <summary>Something the profile writer can put into a slot's text.</summary>
public interface IJSONSerialized
{
    /// <summary>The object's members as the profile writer writes them.</summary>
    string TranslateToJSON();
}
