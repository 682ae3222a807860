namespace Brokadia.Tools.HouseAdArt;

/// <summary>A promoted game: store identifier, display name, the picture on its icon and its colours.</summary>
internal sealed record Game(string Id, string Name, Symbol Symbol, uint Top, uint Bottom, string Tagline);

/// <summary>What an icon or a poster shows, drawn from simple shapes.</summary>
internal enum Symbol { Tank, Plane, Ship, Truck, Helmet, Car, Ball, Mountain, Submarine, Train, Helicopter, Castle, Barn, Wheel, Moon, Bridge, Anchor, Wire, Parachute, Cross }

/// <summary>The maker's line-ups: the one built into the game and the site's current one. All names are made up.</summary>
internal static class Games
{
    public static readonly Game[] BuiltIn =
    [
        new("com.brokadia.tankrush", "Tank Rush 1944", Symbol.Tank, 0xFF6B7A3A, 0xFF2E3517, "Roll out the armour"),
        new("com.brokadia.skyaces", "Sky Aces Squadron", Symbol.Plane, 0xFF5D8FC4, 0xFF1F3A5C, "Rule the skies"),
        new("com.brokadia.harbour", "Harbour Patrol", Symbol.Ship, 0xFF3C7FA0, 0xFF12374A, "Guard the coast"),
        new("com.brokadia.convoy", "Desert Convoy", Symbol.Truck, 0xFFD0A35C, 0xFF7A4F22, "Cross the dunes"),
        new("com.brokadia.game", "Brokadia", Symbol.Helmet, 0xFF8A8F5A, 0xFF3A3D22, "Hold the line"),
        new("com.brokadia.rallydust", "Rally Dust", Symbol.Car, 0xFFE07B39, 0xFF7A2E12, "Flat out on gravel"),
        new("com.brokadia.goalkick", "Goal Kick Stars", Symbol.Ball, 0xFF4FA64A, 0xFF1D5220, "Score the winner"),
        new("com.brokadia.frostpeak", "Frost Peak Ski", Symbol.Mountain, 0xFFA8D0EC, 0xFF3C6C92, "Carve the slopes"),
        new("com.brokadia.subhunter", "Sub Hunter", Symbol.Submarine, 0xFF2F6E7E, 0xFF0D2B33, "Silent and deep"),
        new("com.brokadia.railyard", "Rail Yard Tycoon", Symbol.Train, 0xFFB0573A, 0xFF4E2014, "Build the line"),
        new("com.brokadia.chopper", "Chopper Strike", Symbol.Helicopter, 0xFF6E8B5C, 0xFF26361D, "Rotors hot"),
        new("com.brokadia.siege", "Castle Siege", Symbol.Castle, 0xFF9C8C74, 0xFF3F362A, "Storm the walls"),
        new("com.brokadia.meadowfarm", "Meadow Farm", Symbol.Barn, 0xFF9FCB5A, 0xFF4B7322, "Grow your farm"),
        new("com.brokadia.motojump", "Moto Jump", Symbol.Wheel, 0xFFD8463A, 0xFF5E1510, "Fly over the ramps"),
        new("com.brokadia.nightraid", "Night Raid", Symbol.Moon, 0xFF3A4A7A, 0xFF0E1328, "Strike at midnight"),
        new("com.brokadia.bridge", "Bridge Builder", Symbol.Bridge, 0xFFE3B84A, 0xFF7C5A14, "Span the river"),
    ];

    /// <summary>Game numbers (from 1) of the built-in full-screen slots 1 to 5.</summary>
    public static readonly int[] BuiltInPictures = [1, 2, 9, 11, 15];

    /// <summary>The site's line-up: four new games in place of four older ones.</summary>
    public static readonly Game[] Site = MakeSite();

    /// <summary>Game numbers (from 1) of the site's full-screen slots 1 to 5.</summary>
    public static readonly int[] SitePictures = [3, 8, 13, 16, 1];

    static Game[] MakeSite()
    {
        var site = (Game[])BuiltIn.Clone();
        site[2] = new("com.brokadia.ironcoast", "Iron Coast", Symbol.Anchor, 0xFF4A6F8A, 0xFF15283A, "Take the beaches");
        site[7] = new("com.brokadia.trenchline", "Trench Line", Symbol.Wire, 0xFF8C7A52, 0xFF3A2F1A, "Dig in, push on");
        site[12] = new("com.brokadia.paratrooper", "Paratrooper Drop", Symbol.Parachute, 0xFF7FA7D6, 0xFF2C4A70, "Jump at dawn");
        site[15] = new("com.brokadia.fieldmedic", "Field Medic", Symbol.Cross, 0xFFB9B9A6, 0xFF4A4A3C, "Save the squad");
        return site;
    }
}
