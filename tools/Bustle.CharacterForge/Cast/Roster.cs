/*
 * Holds the cast as fixed Look records and hands them out by body. OfBody filters Everyone by
 * BodyKind, keeps its order, and puts the results of Variants.Of right after each customer;
 * Variants in turn reads Customers to choose its colours. Static fields initialise from top to
 * bottom, so both arrays must stay below the looks they list, or they would be filled with nulls.
 */
namespace Bustle.CharacterForge;

/// <summary>Everyone who appears in the café: the story cast and the customers of the Customers sheet.</summary>
public static class Roster
{
    public static readonly Look Poppy = new("Poppy", BodyKind.Slim, "#F6CBA5", "#C0522E", HairStyle.Ponytail,
        Top: "#7ECBB5", Bottom: "#5B4A6B", Apron: Palette.Cream, Trim: "#F08A8A", Skirt: true);

    public static readonly Look Helper = new("Helper", BodyKind.Slim, "#9C6644", "#2B1D16", HairStyle.Short,
        Top: "#F2B84B", Bottom: "#3E4C6B", Apron: Palette.Cream, Trim: "#6FB7D9");

    public static readonly Look Boss = new("Boss", BodyKind.Round, "#F2C4A0", "#B9B2A8", HairStyle.Bald,
        Top: "#8E3B46", Bottom: "#4A4A55", Face: FaceExtra.Moustache, Scarf: "#F4C542", BowTie: true);

    /// <summary>
    /// The name is also a key: Variants.StylesOf picks the hair styles by the exact text "granny",
    /// so a renamed customer would drop to the default list.
    /// </summary>
    public static readonly Look Granny = new("granny", BodyKind.Elder, "#F6CBA5", "#DAD6D0", HairStyle.Bun,
        Top: "#A98BC6", Bottom: "#6E4A7A", Face: FaceExtra.Glasses, Skirt: true, Shoes: "#7A4A5A");

    public static readonly Look Fisher = new("fisher", BodyKind.Round, "#E8B08A", "#EDEAE3", HairStyle.Short,
        Top: "#F2C230", Bottom: "#34466B", Headwear: Headwear.Beanie, HatColor: "#D3533F", Face: FaceExtra.Beard);

    public static readonly Look Student = new("student", BodyKind.Slim, "#C98E6A", "#2B1D16", HairStyle.Curly,
        Top: "#6DBE6A", Bottom: "#4E6FA8", Face: FaceExtra.Glasses, Shoes: "#E9E4DA");

    public static readonly Look Painter = new("painter", BodyKind.Elder, "#8D5B3E", "#3A3A48", HairStyle.Short,
        Top: "#6F9FD8", Bottom: "#7A5A44", Headwear: Headwear.Beret, HatColor: "#3A3A48", Scarf: "#E0685A", Dots: "#F4C542");

    public static readonly Look Jogger = new("jogger", BodyKind.Slim, "#F2C4A0", "#E8C46A", HairStyle.Bob,
        Top: "#4FA3E0", Bottom: "#3A3A48", Headwear: Headwear.Headband, HatColor: "#F0566B", Shorts: true, Shoes: "#F4F4F4");

    public static readonly Look Tourist = new("tourist", BodyKind.Round, "#F6CBA5", "#8A5A3A", HairStyle.Short,
        Top: "#F07F6A", Bottom: "#CDB27A", Headwear: Headwear.SunHat, HatColor: "#E9CF8A", Shorts: true, Dots: "#FFF4DF");

    /// <summary>The story cast first, then the customers in the sheet's order.</summary>
    public static readonly Look[] Everyone = [Poppy, Boss, Helper, Granny, Fisher, Student, Painter, Jogger, Tourist];

    /// <summary>
    /// A customer's index times 3 seeds its variants' colours: granny starts from 0, fisher from 3,
    /// tourist from 15. Reordering or inserting here recolours the variants of those that move.
    /// </summary>
    public static readonly Look[] Customers = [Granny, Fisher, Student, Painter, Jogger, Tourist];

    /// <summary>
    /// Records compare by value and a variant differs from its design in Name, so "granny-2" does
    /// not count as a customer.
    /// </summary>
    public static bool IsCustomer(Look look) => Customers.Contains(look);

    /// <summary>The characters sharing a body, each customer followed by its variants; the first of them is also the body's "default" skin.</summary>
    public static IEnumerable<Look> OfBody(BodyKind body)
        => Everyone.Where(l => l.Body == body).SelectMany(l => IsCustomer(l) ? [l, .. Variants.Of(l)] : new[] { l });
}
