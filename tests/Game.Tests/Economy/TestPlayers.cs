/*
 * Builds small in-memory players for economy tests. Two fills an asset by calling Player twice,
 * and Player writes the rows of three sheets, describes the player in a definition that names
 * those sheets, and lets PlayerContent.Build join them through a lookup function. New sheets are
 * created on every call.
 */
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;
using static Tessera.Game.Tests.Economy.Rows;

namespace Tessera.Game.Tests.Economy;

/// <summary>Small players for the economy's worlds.</summary>
internal static class TestPlayers
{
    /// <summary>Two players with their own catalogues: income 7 and 3 per level on the first health items.</summary>
    public static PlayersAsset Two()
    {
        var players = new PlayersAsset();
        players.list.Add(Player("mia", 0, income: 7));
        players.list.Add(Player("leo", 1, income: 3));
        return players;
    }

    /// <summary>
    /// The three health rows earn income times 1, 4 and 20, so an income of 7 gives 7, 28 and 140.
    /// Row ids start with the player's id, which keeps the rows of two players apart.
    /// </summary>
    public static PlayerData Player(string id, int index, long income)
    {
        var healths = new GGDataAsset();
        healths.list.AddRange([Row(id + "_walk", animid: "walk_a", income: income, price: 50, offset: 5), Row(id + "_run", animid: "run_a", income: income * 4, price: 400, offset: 40), Row(id + "_swim", animid: "swim_a", income: income * 20, price: 5000, offset: 500)]);
        var livings = new GGDataAsset();
        livings.list.AddRange([Row(id + "_sofa_old", animid: "sofa_old", price: 0), Row(id + "_sofa_new", animid: "sofa_new", price: 800)]);
        var careers = new GGDataAsset();
        careers.list.AddRange([Row(id + "_clerk", animid: "clerk_a"), Row(id + "_chef", animid: "chef_a"), Row(id + "_pilot", animid: "pilot_a")]);
        var definition = new PlayerDefinition
        {
            Id = id,
            Name = id,
            Sheets = new PlayerSheets { Healths = "h", Livings = "l", Careers = "c" },
            Hairs = [new HairDefinition { Id = id + "_short" }, new HairDefinition { Id = id + "_long", Level = 1 }],
            Workouts = [new WorkoutDefinition { Name = "walk_a", Length = 12 }, new WorkoutDefinition { Name = "run_a", Length = 20 }],
        };
        // The lookup sends any name other than "h" and "l" to careers, so a mistyped sheet name
        // gives career rows instead of an error.
        var player = PlayerContent.Build(definition, id, name => name switch { "h" => healths, "l" => livings, _ => careers }, []);
        player.index = index;
        // Index 0 starts unlocked and selected; in Two that is mia, while leo starts locked.
        player.isUnlocked = index == 0;
        player.isSelected = index == 0;
        return player;
    }
}
