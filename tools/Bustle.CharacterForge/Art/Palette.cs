/*
 * Names fixed colours as hex strings that Drawing copies unparsed into its JSON; they are
 * constants because Drawing's constructor and the Look record use some of them as default argument
 * values, which must be known at compile time.
 */
namespace Bustle.CharacterForge;

/// <summary>The café's flat colours: warm, a little dusty, one dark brown for every outline.</summary>
public static class Palette
{
    public const string Outline = "#4A2E2A";
    public const string Shadow = "#3A2A2440";
    public const string Eye = "#3B2414";
    public const string EyeShine = "#FFFFFF";
    public const string Blush = "#F29A8A90";
    public const string Mouth = "#8A3B2E";
    public const string MouthInside = "#C4574A";
    /// <summary>
    /// Variants also puts this on looks with an even loop index, which carry odd numbers: i = 2
    /// gives "granny-3" these shoes.
    /// </summary>
    public const string Shoe = "#5A3A2E";
    public const string White = "#FFFFFF";
    public const string Cream = "#FFF4DF";
    public const string Silver = "#DCE5EA";
    public const string SilverDark = "#AFC0C9";
    public const string Coffee = "#7A4B2A";
    public const string CupRed = "#E0685A";
    public const string Cake = "#F7D38A";
    public const string Berry = "#D9465B";
    public const string Wood = "#B07A4A";
    public const string Paper = "#FBF6EA";
    public const string Coin = "#F4C542";
    public const string Glass = "#FFFFFF70";
    public const string Heart = "#F0566B";
    public const string Idea = "#FFD84A";
    public const string Ink = "#5C6BC0";
    public const string Angry = "#FFB4A6";
}
