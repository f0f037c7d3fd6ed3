/*
 * Holds the zoo's animals as one fixed table and derives from it the ids and sprite names that
 * callers use. An entry carries no number of its own: its place in Areas is its key, and All walks
 * chapters, areas and animals in order to turn each place into an id. Icon and Frame build names
 * from the entry's Name alone, and Clips gives the clip names and frame counts that go with Frame.
 * The enums and colours only describe a figure; nothing is drawn here. The tables are built once,
 * when the type is first used, so no call has to come before another.
 */
namespace ContentGen.Tables;

/// <summary>How an animal figure is built: one painter, a few body plans.</summary>
public enum BodyPlan { Round, Long, Tall, Bird, Swimmer, Crawler }

/// <summary>Ears or what sits on the head.</summary>
public enum Topper { None, Round, Long, Pointy, Horns, Mane, Crest }

/// <summary>A coat's marks.</summary>
public enum Marks { None, Stripes, Spots, Belly, Mask }

/// <summary>One animal of the catalogue: its name, its figure and its colours (body, light belly or face).</summary>
public readonly record struct AnimalKind(string Name, BodyPlan Plan, Topper Top, Marks Marks, uint Body, uint Light, uint Extra = 0);

/// <summary>
/// The zoo's animals, area by area in chapter order: three per area (four in each chapter's first area), so each
/// area's paddock has 3 or 4 to fill. The generator's tables and pictures both read this list.
/// </summary>
public static class AnimalCatalog
{
    /// <summary>
    /// Indexed as chapter − 1, area − 1, n − 1, so the order of the entries is data. Putting a new
    /// animal before the duck would turn the duck's id from 1102 into 1103; appending at the end of
    /// an area leaves existing ids alone. The arrays are jagged: savanna and tundra have three
    /// areas, the other chapters four, so loops must read each Length. Names must stay lower-case
    /// and differ from each other, because SpriteSet.Add throws on sprite names that break either
    /// rule. Where the last colour is left out, as for the hedgehog, Extra is 0.
    /// </summary>
    public static readonly AnimalKind[][][] Areas =
    [
        [ // meadow
            [new("chick", BodyPlan.Bird, Topper.Crest, Marks.None, 0xFFF7D23A, 0xFFFFEE8A, 0xFFF58A1F),
             new("duck", BodyPlan.Bird, Topper.None, Marks.Belly, 0xFFF4F4F0, 0xFFFFFFFF, 0xFFF58A1F),
             new("hedgehog", BodyPlan.Round, Topper.Round, Marks.Mask, 0xFF8A6A4E, 0xFFE9C9A0),
             new("piglet", BodyPlan.Round, Topper.Pointy, Marks.None, 0xFFF5A3B5, 0xFFFFCCD6)],
            [new("goat", BodyPlan.Long, Topper.Horns, Marks.Belly, 0xFFE8E2D6, 0xFFFFFFFF, 0xFF9C8C70),
             new("sheep", BodyPlan.Round, Topper.Round, Marks.Mask, 0xFFF8F6F0, 0xFF5A4A40),
             new("cow", BodyPlan.Long, Topper.Horns, Marks.Spots, 0xFFFAFAF6, 0xFFF5B8B0, 0xFF3B3030)],
            [new("rabbit", BodyPlan.Round, Topper.Long, Marks.Belly, 0xFFD9C2A6, 0xFFFFF4E6),
             new("fox", BodyPlan.Long, Topper.Pointy, Marks.Belly, 0xFFF0802A, 0xFFFFF4E6),
             new("deer", BodyPlan.Tall, Topper.Horns, Marks.Spots, 0xFFC48A52, 0xFFF6E0C0, 0xFF8A5A2A)],
            [new("horse", BodyPlan.Tall, Topper.Mane, Marks.None, 0xFFB06A3A, 0xFFE0A878, 0xFF5A3416),
             new("donkey", BodyPlan.Long, Topper.Long, Marks.Belly, 0xFF9AA0A8, 0xFFE8ECEF),
             new("owl", BodyPlan.Bird, Topper.Pointy, Marks.Belly, 0xFF9C7A56, 0xFFF0DDB8, 0xFFF7C928)],
        ],
        [ // savanna
            [new("zebra", BodyPlan.Long, Topper.Mane, Marks.Stripes, 0xFFFAFAFA, 0xFFFFFFFF, 0xFF2A2A30),
             new("lion", BodyPlan.Round, Topper.Mane, Marks.Belly, 0xFFE8B04A, 0xFFFFE0A0, 0xFFA0581A),
             new("elephant", BodyPlan.Round, Topper.Round, Marks.None, 0xFF9AA4B0, 0xFFC8CDD3),
             new("meerkat", BodyPlan.Tall, Topper.Round, Marks.Mask, 0xFFD4AA78, 0xFFF4E0C0)],
            [new("giraffe", BodyPlan.Tall, Topper.Horns, Marks.Spots, 0xFFF5C04A, 0xFFFFE8A8, 0xFFB8702A),
             new("hippo", BodyPlan.Round, Topper.Round, Marks.Belly, 0xFFA08AB8, 0xFFE8C8E0),
             new("rhino", BodyPlan.Long, Topper.Horns, Marks.None, 0xFF8A8F98, 0xFFB4B9C0)],
            [new("cheetah", BodyPlan.Long, Topper.Round, Marks.Spots, 0xFFF2C25A, 0xFFFFF0C8, 0xFF3B2A1A),
             new("ostrich", BodyPlan.Bird, Topper.Crest, Marks.Belly, 0xFF4A4046, 0xFFF4F0EC, 0xFFF5A3B5),
             new("warthog", BodyPlan.Round, Topper.Pointy, Marks.Mask, 0xFFA8786A, 0xFFE8C8B8)],
        ],
        [ // jungle
            [new("monkey", BodyPlan.Round, Topper.Round, Marks.Mask, 0xFF9A6A42, 0xFFF0D0A8),
             new("parrot", BodyPlan.Bird, Topper.Crest, Marks.Belly, 0xFFE8453C, 0xFFF7C928, 0xFF2F8CEB),
             new("tiger", BodyPlan.Long, Topper.Round, Marks.Stripes, 0xFFF58A1F, 0xFFFFF4E6, 0xFF2A1A0E),
             new("panda", BodyPlan.Round, Topper.Round, Marks.Mask, 0xFFF8F8F6, 0xFF2A2A30)],
            [new("toucan", BodyPlan.Bird, Topper.None, Marks.Belly, 0xFF2A2A30, 0xFFF7F0E0, 0xFFF58A1F),
             new("sloth", BodyPlan.Round, Topper.None, Marks.Mask, 0xFFB49A7A, 0xFFE8DCC8),
             new("frog", BodyPlan.Crawler, Topper.Round, Marks.Belly, 0xFF43B649, 0xFFB8F0A0)],
            [new("gorilla", BodyPlan.Round, Topper.None, Marks.Mask, 0xFF4A4E56, 0xFF9AA0A8),
             new("lemur", BodyPlan.Tall, Topper.Pointy, Marks.Stripes, 0xFFB4B9C0, 0xFFF4F4F4, 0xFF2A2A30),
             new("tapir", BodyPlan.Long, Topper.Round, Marks.Belly, 0xFF4A4046, 0xFFF0ECE8)],
            [new("chameleon", BodyPlan.Crawler, Topper.Crest, Marks.Spots, 0xFF7EDC7A, 0xFFD8F8C0, 0xFF23B5B0),
             new("snake", BodyPlan.Swimmer, Topper.None, Marks.Spots, 0xFF8DB33A, 0xFFE8F0A0, 0xFF2A7D30),
             new("jaguar", BodyPlan.Long, Topper.Round, Marks.Spots, 0xFFE8A848, 0xFFFFF0D0, 0xFF4A2A10)],
        ],
        [ // tundra
            [new("penguin", BodyPlan.Bird, Topper.None, Marks.Belly, 0xFF2A2D33, 0xFFFFFFFF, 0xFFF7C928),
             new("polarbear", BodyPlan.Round, Topper.Round, Marks.None, 0xFFF6F8FA, 0xFFDDE6EE),
             new("arcticfox", BodyPlan.Long, Topper.Pointy, Marks.None, 0xFFEEF2F6, 0xFFFFFFFF),
             new("husky", BodyPlan.Long, Topper.Pointy, Marks.Mask, 0xFF8A8F98, 0xFFF4F6F8)],
            [new("reindeer", BodyPlan.Tall, Topper.Horns, Marks.Belly, 0xFF9C6A44, 0xFFF0E0C8, 0xFFE8453C),
             new("walrus", BodyPlan.Round, Topper.None, Marks.Mask, 0xFFB48A6A, 0xFFF4F0E8),
             new("snowowl", BodyPlan.Bird, Topper.Pointy, Marks.Spots, 0xFFF8F8F8, 0xFFFFFFFF, 0xFF6A7078)],
            [new("moose", BodyPlan.Tall, Topper.Horns, Marks.None, 0xFF7A5234, 0xFFB8906A, 0xFFE2C28E),
             new("yak", BodyPlan.Round, Topper.Horns, Marks.Mask, 0xFF5A4034, 0xFFA8886A),
             new("puffin", BodyPlan.Bird, Topper.None, Marks.Belly, 0xFF2A2D33, 0xFFFFFFFF, 0xFFF58A1F)],
        ],
        [ // ocean
            [new("dolphin", BodyPlan.Swimmer, Topper.None, Marks.Belly, 0xFF4F9FD8, 0xFFDDEFFA),
             new("seal", BodyPlan.Swimmer, Topper.None, Marks.Spots, 0xFFA8B4C0, 0xFFE8EEF2, 0xFF6A7078),
             new("turtle", BodyPlan.Crawler, Topper.None, Marks.Spots, 0xFF5FA645, 0xFFD8E8A0, 0xFF2A7D30),
             new("octopus", BodyPlan.Crawler, Topper.None, Marks.Spots, 0xFFC592F0, 0xFFF0D8FF, 0xFF9B59D0)],
            [new("crab", BodyPlan.Crawler, Topper.Horns, Marks.None, 0xFFE8453C, 0xFFFF9A8E),
             new("whale", BodyPlan.Swimmer, Topper.None, Marks.Belly, 0xFF2F6CB8, 0xFFDDEFFA),
             new("starfish", BodyPlan.Crawler, Topper.None, Marks.Spots, 0xFFF58A1F, 0xFFFFB661, 0xFFFFE36E)],
            [new("clownfish", BodyPlan.Swimmer, Topper.None, Marks.Stripes, 0xFFF58A1F, 0xFFFFFFFF, 0xFF2A1A0E),
             new("seahorse", BodyPlan.Tall, Topper.Crest, Marks.Spots, 0xFFF7C928, 0xFFFFE36E, 0xFFF58A1F),
             new("jellyfish", BodyPlan.Crawler, Topper.Round, Marks.None, 0xFFF5A3D5, 0xFFFFE0F0)],
            [new("otter", BodyPlan.Long, Topper.Round, Marks.Mask, 0xFF8A5A34, 0xFFE8C8A0),
             new("shark", BodyPlan.Swimmer, Topper.Pointy, Marks.Belly, 0xFF8A9AAA, 0xFFF0F4F8),
             new("pelican", BodyPlan.Bird, Topper.None, Marks.Belly, 0xFFF4F4F0, 0xFFFFFFFF, 0xFFF7C928)],
        ],
    ];

    /// <summary>Every animal with its id (chapter × 1000 + area × 100 + n), chapter, area and number.</summary>
    public static IEnumerable<(int Id, int Chapter, int Area, int N, AnimalKind Kind)> All()
    {
        // The loops count from 0 and the results from 1. The lion is at c = 1, a = 0, n = 1, which
        // gives 2000 + 100 + 2 = 2102; the otter, at 4, 3, 0, gives 5401. Ids come out in
        // ascending order and stay distinct as long as an area has at most 99 animals and a
        // chapter at most 9 areas; a 101st animal in area 1 would take the id of the first in area
        // 2. An empty area simply yields nothing. The method is an iterator, so the walk runs
        // lazily and starts again for each enumeration.
        for (int c = 0; c < Areas.Length; c++)
            for (int a = 0; a < Areas[c].Length; a++)
                for (int n = 0; n < Areas[c][a].Length; n++)
                    yield return ((c + 1) * 1000 + (a + 1) * 100 + n + 1, c + 1, a + 1, n + 1, Areas[c][a][n]);
    }

    /// <summary>The animal's sprite names: its card icon and the figure's clip frames.</summary>
    public static string Icon(AnimalKind k) => "icon_" + k.Name;

    /// <summary>
    /// For the duck, clip "idle" and n = 1 this gives "animal_duck_idle_1". The clip and n go in as
    /// passed, without a check against Clips, so a misspelt clip or a frame beyond the count still
    /// returns a name, only one that no matching sprite may have. Whoever registers a frame and
    /// whoever refers to it should both build the name here; the pattern then changes in one place
    /// and the two sides cannot drift apart.
    /// </summary>
    public static string Frame(AnimalKind k, string clip, int n) => $"animal_{k.Name}_{clip}_{n}";

    /// <summary>The clips every figure has: a two-frame idle loop and two one-frame rests.</summary>
    public static readonly (string Clip, int Frames)[] Clips = [("idle", 2), ("sleep", 1), ("hop", 1)];
}
