/*
 * Builds the home rooms from the real content folder over a loaded player, then changes catalogue
 * items and checks which scene objects are active. Changes reach the rooms in two ways: setting a
 * current item shows at once, while flipping an unlock flag shows only after an event is posted or
 * the room is opened again. The tests read the result from the hierarchy by name, through helpers
 * at the end that walk only active objects or list a room's scenes. Further tests cover the held
 * jump rope and the pool of money texts, which need frames to run in between.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Game.Core.Character;
using Tessera.Game.Core.Effects;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Tests.Home;

/// <summary>The home with the game's own content and a loaded data manager: what the rooms show follows the catalogues.</summary>
public sealed class AppearanceTests : IDisposable
{
    private readonly GameWorld world;
    private readonly GameHost host;
    private readonly IdleManager home;

    public AppearanceTests()
    {
        // The same folder feeds both the player's catalogues and the room models, so the item ids
        // and the model names compared in the tests come from one set of content.
        var folder = HomeParts.ContentFolder;
        world = GameWorld.Builder()
            .WithTweens()
            .WithData(() => PlayerContent.Load(folder, ContentLoader.Load(folder)))
            .WithEvents()
            .Reaching(GameWorld.Reached.Loaded)
            .Build();
        host = world.Host;
        home = HomePreview.Build(host, tab: 0, folder);
        // One frame runs before any test reads or changes the rooms, so each starts from a home
        // that has already been updated once.
        host.RunFrame(1f / 60f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The index into the groups is the tab number: 0 holds the furniture, 1 the workouts and 2 the
    /// careers.
    /// </summary>
    private SceneObject Room(int tab) => home.idleGroups[tab];

    [Fact]
    public void FurnitureFollowsPurchasesAndShowsBadModelForKindsNotOwned()
    {
        var livings = world.Data.LivingsAsset!;
        Assert.Equal(["sofa_01"], Shown(Room(0), "sofa_"));
        Assert.Equal(["piano_01"], Shown(Room(0), "piano_"));

        // The item is unlocked before it is made current. No event is posted and no frame runs
        // before the check, so the room has to react to the call itself, and the piano must stay
        // as it was.
        var sofa = livings.list.Single(item => item.id == "living_sofa_2");
        sofa.isUnlocked = true;
        livings.SetCurrentLiving(LivingType.Sofa, sofa);
        Assert.Equal(["sofa_02"], Shown(Room(0), "sofa_"));
        Assert.Equal(["piano_01"], Shown(Room(0), "piano_"));

        // A kind the player owns nothing of shows its "_bad" model once the room is shown again.
        foreach (var piano in livings.list.Where(item => item.livingType == LivingType.Piano))
        {
            piano.isUnlocked = false;
        }

        // The flags above were changed without telling the room, so the test leaves tab 0 and
        // returns to make it choose its furniture again. The sofa bought earlier must survive the
        // round trip.
        HomeParts.Post(host, EventID.OnIdleTabChange, 1);
        HomeParts.Post(host, EventID.OnIdleTabChange, 0);
        Assert.Equal(["piano_bad"], Shown(Room(0), "piano_"));
        Assert.Equal(["sofa_02"], Shown(Room(0), "sofa_"));
    }

    [Fact]
    public void BodyStageFollowsTheCountOfMainWorkoutsUnlocked()
    {
        HomeParts.Post(host, EventID.OnIdleTabChange, 1);
        var healths = world.Data.HealthsAsset!;
        // A fresh player owns the first two workouts.
        Assert.Equal(["body_1"], Shown(Room(1), "body_"));

        // health_03 is not a main item ("-"), so it does not count.
        foreach (var id in new[] { "health_03", "health_04" })
        {
            healths.GetIdleData(id)!.isUnlocked = true;
        }

        // The flags are plain data, so the event is what makes the room count again. Of the two
        // items just unlocked only health_04 counts, which moves the body one stage, from body_1
        // to body_2.
        HomeParts.Post(host, EventID.OnIdleUnlock, null);
        Assert.Equal(["body_2"], Shown(Room(1), "body_"));

        foreach (var item in healths.list)
        {
            // Unlocks the main items other than health_01, which keeps the state it had, as do the
            // items that are not main. The count then reaches the last stage checked here, body_8.
            item.isUnlocked = item.isMain && item.id != "health_01" ? true : item.isUnlocked;
        }

        HomeParts.Post(host, EventID.OnIdleUnlock, null);
        Assert.Equal(["body_8"], Shown(Room(1), "body_"));

        foreach (var item in healths.list)
        {
            item.isUnlocked = false;
        }

        // With nothing unlocked no body model is shown at all, rather than the lowest stage.
        HomeParts.Post(host, EventID.OnIdleUnlock, null);
        Assert.Empty(Shown(Room(1), "body_"));
    }

    [Fact]
    public void HairWorkoutAndWorkSceneFollowTheCurrentItems()
    {
        HomeParts.Post(host, EventID.OnIdleTabChange, 1);
        Assert.Equal(["hair_mia_ponytail"], Shown(Room(1), "hair_"));

        var hairs = world.Data.HairsAsset!;
        var bob = hairs.list.Single(hair => hair.id == "hair_mia_bob");
        bob.isUnlocked = true;
        hairs.Current = bob;
        Assert.Equal(["hair_mia_bob"], Shown(Room(1), "hair_"));

        var healths = world.Data.HealthsAsset!;
        var jumprope = healths.GetIdleData("health_04")!;
        jumprope.isUnlocked = true;
        // Making the workout current swaps the active scene without an event, just as the hair
        // did. It is unlocked first, as for a purchase.
        healths.Current = jumprope;
        Assert.Equal(["jumprope"], ShownScenes(Room(1)));

        // Nobody works in the work room before careers are unlocked.
        HomeParts.Post(host, EventID.OnIdleTabChange, 2);
        Assert.Empty(ShownScenes(Room(2)));
        // The flag alone does not fill the work room; the event posted next does. After that the
        // scene's name equals the animation id of the current career.
        world.Data.CurrentPlayer!.isCareerUnlock = true;
        HomeParts.Post(host, EventID.OnIdleCareerUnlock, null);
        Assert.Equal([world.Data.CurrentCareer!.animId!], ShownScenes(Room(2)));
        var careers = world.Data.CareersAsset!;
        var delivery = careers.GetIdleData("career_03")!;
        delivery.isUnlocked = true;
        careers.Current = delivery;
        Assert.Equal(["delivery"], ShownScenes(Room(2)));
    }

    [Fact]
    public void TheJumpRopeGoesWithTheCharacterWhenItWalksOff()
    {
        HomeParts.Post(host, EventID.OnIdleTabChange, 1);
        var healths = world.Data.HealthsAsset!;
        var jumprope = healths.GetIdleData("health_04")!;
        jumprope.isUnlocked = true;
        healths.Current = jumprope;
        host.RunFrame(1f / 60f);
        var held = new List<HeldEquipment>();
        // Inactive objects are included because a rope helper may sit in a scene that is hidden.
        // Single then also proves that exactly one helper is named jumprope.
        Room(1).GetComponentsInChildren(held, includeInactive: true);
        var helper = held.Single(candidate => candidate.SceneObject.Name == "jumprope");
        Assert.True(helper.SceneObject.ActiveInHierarchy, $"the rope's scene is shown: {string.Join(", ", ShownScenes(Room(1)))}");
        host.RunFrame(1f / 60f);
        var rope = helper.equipment!;
        Assert.True(rope.ActiveSelf, "at its station the character holds the rope");

        // On its way to the water cooler, as the schedule walks it (held still here); and back again.
        var schedules = new List<CharacterScheduleController>();
        Room(1).GetComponentsInChildren(schedules, includeInactive: true);
        // A running schedule could move the character during the frames below. With the schedules
        // off, the position changes only where the test sets it.
        schedules.ForEach(schedule => schedule.Enabled = false);
        var walker = helper.holder!;
        var station = walker.Position;
        // The offset puts the holder about 2.2 units from its station on the floor plane, and one
        // frame later the rope must be hidden. Putting the holder back on the exact saved position
        // must bring it out again, also within a frame.
        walker.Position = station + new System.Numerics.Vector3(1.8f, 0f, -1.2f);
        host.RunFrame(1f / 60f);
        Assert.False(rope.ActiveSelf, "the rope is not left standing in the air");
        walker.Position = station;
        host.RunFrame(1f / 60f);
        Assert.True(rope.ActiveSelf);
    }

    [Fact]
    public void MoneyTextPoolGrowsPastThreeAndIsReused()
    {
        // The money texts are tested with the game in its idle state, so this comes before the
        // first coin event.
        host.Services.Get<GameStateManager>().Idle();
        for (var i = 0; i < 5; i++)
        {
            // The L makes the boxed payload a long, and a boxed long cannot be unboxed as an int.
            // The amounts run from 120 to 124, which is why "+124" is looked for below.
            HomeParts.Post(host, EventID.OnIdleCoinChange, 120L + i);
        }

        var shown = Texts().Where(text => text.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(5, shown.Count);
        Assert.Contains(shown, text => text.renderMoney!.Text == "+124");

        host.RunFor(2f);
        Assert.DoesNotContain(Texts(), text => text.SceneObject.ActiveInHierarchy);
        // The count is taken once the texts have gone inactive, and it includes those. A second
        // burst of five must leave it unchanged, which shows that the texts were reused and not
        // created anew.
        var made = Texts().Count;

        for (var i = 0; i < 5; i++)
        {
            HomeParts.Post(host, EventID.OnIdleCoinChange, 7L);
        }

        Assert.Equal(made, Texts().Count);
        Assert.Equal(5, Texts().Count(text => text.SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// Returns hidden texts as well as visible ones, so its count measures the size of the pool;
    /// callers filter on ActiveInHierarchy for those on screen.
    /// </summary>
    private static List<EfxMoney> Texts()
    {
        var texts = new List<EfxMoney>();
        SceneObject.FindObjectsOfType(texts, includeInactive: true);

        // The template itself never shows.
        texts.RemoveAll(text => text.Transform.Parent?.SceneObject.Name == "EffectManager" && !text.SceneObject.ActiveSelf && text.SceneObject.Name == "MoneyText");
        return texts;
    }

    /// <summary>
    /// Lists the direct children of the room's "Scenes" object that are switched on and have a
    /// schedule controller. It looks at each scene's own flag, not at whether the room itself is
    /// shown.
    /// </summary>
    private static List<string> ShownScenes(SceneObject room)
    {
        var scenes = RoomBuilder.Find(room.Transform, "Scenes")!;
        var shown = new List<string>();
        for (var i = 0; i < scenes.ChildCount; i++)
        {
            var scene = scenes.GetChild(i).SceneObject;
            if (scene.ActiveSelf && scene.GetComponentInChildren<CharacterScheduleController>() is not null)
            {
                shown.Add(scene.Name);
            }
        }

        return shown;
    }

    /// <summary>Names starting with <paramref name="prefix"/> that are shown, in the room's active scene or furniture.</summary>
    private static List<string> Shown(SceneObject room, string prefix)
    {
        var shown = new List<string>();
        Collect(room.Transform, prefix, shown);
        return shown;
    }

    /// <summary>
    /// Walks depth first and drops a whole branch at an inactive object, so a hidden room gives an
    /// empty list. A match also ends its branch, so parts inside a model that share the prefix are
    /// not counted a second time.
    /// </summary>
    private static void Collect(Transform transform, string prefix, List<string> shown)
    {
        if (!transform.SceneObject.ActiveSelf)
        {
            return;
        }

        if (transform.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal))
        {
            shown.Add(transform.SceneObject.Name);
            return;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), prefix, shown);
        }
    }
}
