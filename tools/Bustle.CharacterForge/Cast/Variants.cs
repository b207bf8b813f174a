namespace Bustle.CharacterForge;

/// <summary>
/// The looks a customer design wears besides its own: the same body and the same signature pieces (the
/// fisher keeps his beanie, the tourist her sun hat), with another skin tone, hair, clothes and colours, so a
/// queue of three grannies reads as three people. The game dresses each guest it brings in one of them.
/// </summary>
public static class Variants
{
    /// <summary>Looks per design besides its own: more than the designs ever put on screen at once.</summary>
    public const int COUNT = 5;

    /// <summary>Between the design's name and the variant's number in a skin name ("granny-2").</summary>
    public const char SEPARATOR = '-';

    private static readonly string[] SkinTones =
        ["#F6CBA5", "#8D5B3E", "#E8B08A", "#6B4330", "#C98E6A", "#F2C4A0", "#9C6644", "#D9A27E"];

    private static readonly string[] YoungHair = ["#2B1D16", "#C0522E", "#E8C46A", "#5A3A24", "#1E1E2A", "#8A5A3A", "#B5651D"];

    private static readonly string[] GreyHair = ["#EDEAE3", "#9A948C", "#C9C2B8", "#B9B2A8", "#F4F1EA", "#7E7A74"];

    private static readonly string[] Tops =
        ["#E0685A", "#5FAF9F", "#F4A259", "#8E7CC3", "#D98CB3", "#8FB339", "#4FA3E0", "#F2C230", "#C75B7A", "#7ECBB5", "#6F9FD8", "#F07F6A"];

    private static readonly string[] Bottoms = ["#3A3A48", "#6E4A7A", "#4E6FA8", "#7A5A44", "#5B6B3A", "#CDB27A", "#34466B", "#8A4B3A"];

    private static readonly string[] Accents = ["#F4C542", "#F0566B", "#5C6BC0", "#6DBE6A", "#FFF4DF", "#E0685A", "#4FA3E0"];

    // Per design: the hair styles that still read as that person, the variant colours its hat takes, and
    // whether its face pieces may change (the fisher's beard is what makes him the fisher).
    private static HairStyle[] StylesOf(Look design) => design.Name switch
    {
        "granny" => [HairStyle.Curly, HairStyle.Bob, HairStyle.Bun, HairStyle.Short, HairStyle.Bun],
        "fisher" => [HairStyle.Bald, HairStyle.Curly, HairStyle.Short, HairStyle.Bald, HairStyle.Short],
        "student" => [HairStyle.Ponytail, HairStyle.Short, HairStyle.Bob, HairStyle.Curly, HairStyle.Bun],
        "painter" => [HairStyle.Bun, HairStyle.Curly, HairStyle.Short, HairStyle.Bob, HairStyle.Bald],
        "jogger" => [HairStyle.Ponytail, HairStyle.Short, HairStyle.Curly, HairStyle.Bob, HairStyle.Ponytail],
        _ => [HairStyle.Bob, HairStyle.Curly, HairStyle.Ponytail, HairStyle.Short, HairStyle.Bald],
    };

    private static FaceExtra FaceOf(Look design, int i) => design.Face switch
    {
        FaceExtra.Beard => i % 2 == 0 ? FaceExtra.Moustache : FaceExtra.Beard,
        FaceExtra.Glasses => i % 2 == 0 ? FaceExtra.None : FaceExtra.Glasses,
        _ => i == 3 ? FaceExtra.Glasses : design.Body == BodyKind.Round && i == 1 ? FaceExtra.Moustache : FaceExtra.None,
    };

    /// <summary>The design's variants, numbered from 2 (the design itself is the first look).</summary>
    public static IEnumerable<Look> Of(Look design)
    {
        var grey = design.Body == BodyKind.Elder;
        var styles = StylesOf(design);
        // A different start per design so the harbour's six designs do not share the same first variant colours.
        var seed = Array.IndexOf(Roster.Customers, design) * 3;
        for (var i = 1; i <= COUNT; i++)
        {
            var k = seed + i;
            var hair = grey ? GreyHair[k % GreyHair.Length] : YoungHair[k % YoungHair.Length];
            yield return design with
            {
                Name = $"{design.Name}{SEPARATOR}{i + 1}",
                Skin = SkinTones[(k * 3) % SkinTones.Length],
                Hair = hair,
                HairStyle = styles[(i - 1) % styles.Length],
                Top = Tops[(k * 5) % Tops.Length],
                Bottom = Bottoms[(k * 3 + 1) % Bottoms.Length],
                HatColor = design.Headwear == Headwear.None ? design.HatColor : Accents[(k * 2) % Accents.Length],
                Face = FaceOf(design, i),
                Scarf = design.Scarf is null ? null : Accents[(k + 3) % Accents.Length],
                Dots = design.Dots is null ? null : Accents[(k + 4) % Accents.Length],
                Shoes = i % 2 == 0 ? Palette.Shoe : "#3A3A48",
            };
        }
    }
}
