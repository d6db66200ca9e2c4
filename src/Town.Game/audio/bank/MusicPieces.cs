namespace Town.Game.Audio;

/// <summary>
/// The music of the bank: a piece per place, each with its own key, tempo, lead and
/// arrangement, and the four instrument loops of the house's music corner.
/// </summary>
public static class MusicPieces
{
    private static readonly Lazy<MusicPiece[]> s_all = new(() => new[]
    {
        MenuMusic.Piece(), TownMusic.Piece(), HouseMusic.Piece(), OfficeMusic.Piece(),
        TowerMusic.Piece(), ClinicMusic.Piece(), LoadingMusic.Piece(),
        HouseMusic.Accordion(), HouseMusic.Cello(), HouseMusic.Saxophone(), HouseMusic.Guitar(),
    });

    /// <summary>Every piece and instrument loop, in the order above.</summary>
    public static IReadOnlyList<MusicPiece> All => s_all.Value;

    internal static IEnumerable<ClipRecipe> Recipes() => All.Select(p => p.Recipe());

    // Parts of a score, by role, so tests and mixing levels refer to the same names.
    public const string Lead = "lead";
    public const string Second = "second voice";
    public const string PadPart = "pad";
    public const string Accompaniment = "accompaniment";
    public const string BassPart = "bass";
    public const string Drums = "drums";
    public const string Shakers = "shaker";

    /// <summary>
    /// The places' form, four sections of eight bars: A, A' (its second ending), B (the bridge,
    /// on chords of its own) and A again; the chords of each and the lead's melody.
    /// </summary>
    internal static Score Form(this Score score, Instrument lead, string chordsA, string chordsAgain, string chordsB,
        string a, string aAgain, string b) => score
        .Chords(0, chordsA).Chords(8, chordsAgain).Chords(16, chordsB).Chords(24, chordsA)
        .Melody(Lead, lead, 0, a).Melody(Lead, lead, 8, aAgain).Melody(Lead, lead, 16, b).Melody(Lead, lead, 24, a);

    /// <summary>The usual balance of the parts under the lead.</summary>
    internal static Score Balanced(this Score score) => score
        .Level(Lead, 1f).Level(Second, 0.5f).Level(PadPart, 0.3f).Level(Accompaniment, 0.4f)
        .Level(BassPart, 0.75f).Level(Drums, 0.35f).Level(Shakers, 0.2f);
}
