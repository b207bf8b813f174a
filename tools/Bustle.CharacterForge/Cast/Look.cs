namespace Bustle.CharacterForge;

public enum BodyKind { Slim, Round, Elder }

public enum HairStyle { Ponytail, Short, Bald, Bun, Curly, Bob }

public enum Headwear { None, Beanie, Beret, SunHat, Headband }

public enum FaceExtra { None, Moustache, Beard, Glasses }

/// <summary>How one character looks: the body it uses and the colours and pieces its skin draws.</summary>
public sealed record Look(
    string Name, BodyKind Body, string Skin, string Hair, HairStyle HairStyle,
    string Top, string Bottom, string? Apron = null, string? Trim = null,
    Headwear Headwear = Headwear.None, string HatColor = "#000000",
    FaceExtra Face = FaceExtra.None, bool Skirt = false, bool Shorts = false,
    string? Scarf = null, bool BowTie = false, string Shoes = Palette.Shoe, string? Dots = null)
{
    /// <summary>The skin's name in the skeleton files: the actor name in lower case.</summary>
    public string SkinName => Name.ToLowerInvariant();
}
