/*
 * Runs the whole game with its main scene and two test players, and checks the idle level as the
 * player sees it. One test steps frame by frame from start-up and compares the active room with
 * the open tab. The others first run to the idle state, then trigger coin changes and inspect
 * either the particles in flight or the finished draw list. Each test builds its own world over a
 * shared temporary folder and clock.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Engine.Rendering;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Core.Effects;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Home;

/// <summary>The idle level inside the whole game: the room shown at start-up and the coin fly-in to the counters.</summary>
public sealed class IdleLevelTests : IDisposable
{
    /// <summary>
    /// Each world is a using local, so it is disposed when the test method ends, before Dispose
    /// releases the folder it was built on.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void FromTheLevelsFirstFrameTheRoomShownIsThatOfTheOpenTab()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        var framesWithRooms = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            world.Host.RunFrames(1, 1f / 60f);
            // Early frames have no idle level yet and are skipped. They are not counted either, so
            // the check after the loop can tell a level that loaded from one that never appeared
            // during the 240 frames, or four seconds.
            if (SceneObject.FindObjectOfType<IdleManager>() is not { } rooms)
            {
                continue;
            }

            framesWithRooms++;
            // A negative index means that no tab is open yet; the room expected then is that of
            // the start tab.
            var tab = UIUpgrade.CurrentTabIndexOf(world.Host) < 0 ? UIUpgrade.StartTab : UIUpgrade.CurrentTabIndexOf(world.Host);
            var shown = rooms.idleGroups.Select((room, index) => (room, index)).Where(r => r.room.ActiveSelf).Select(r => r.index);
            // Comparing with a list of one fails both when no room is active and when two are
            // active in the same frame, as could happen during a switch.
            Assert.True(shown.SequenceEqual([tab]), $"frame {frame}: tab {UIUpgrade.CurrentTabIndexOf(world.Host)}, rooms shown {string.Join(",", shown)}");
        }

        Assert.True(framesWithRooms > 60, "the idle level was not loaded in time");
        Assert.Equal(UIUpgrade.StartTab, UIUpgrade.CurrentTabIndexOf(world.Host));
    }

    [Fact]
    public void CoinsAndGemsFlyFromWhereTheyAreSeenToTheirCountersAndStopWithTheLevel()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        var coins = Assert.IsType<ScreenFlyIn>(world.Coins.Particle);
        var gems = Assert.IsType<ScreenFlyIn>(world.Coins.ParticleGem);
        var buttons = new List<Button>();
        world.Scene.Canvas.SceneObject.GetComponentsInChildren(buttons);
        var button = buttons.First(b => b.Name == "Practice");
        var room = SceneObject.FindObjectOfType<IdleManager>()!.idleGroups.Single(group => group.ActiveSelf).Transform;

        // An interface element's point on the effect layer is seen where the element is drawn.
        var seen = coins.cameraUI!.WorldToScreenPoint(coins.EffectPoint(button.Transform));
        // The effect layer's point is projected back to the screen and must land within half a
        // pixel of the button's centre.
        Assert.Equal(button.GetComponent<RectTransform>()!.WorldRect.Center, new Vector2(seen.X, seen.Y), new Vector2Comparer(0.5f));

        world.Coins.Add(9, LedgerReason.Debug, room);
        world.Coins.AddGem(3, LedgerReason.Debug, button.Transform);
        // The counts are read before any frame runs, straight after the two calls: adding 9 coins
        // puts 10 particles in flight, and adding 3 gems puts 4.
        Assert.Equal((10, 4), (coins.lockAt!.NumParticlesAlive, gems.lockAt!.NumParticlesAlive));
        var coinTarget = coins.EffectPoint(world.Scene.Coins.defaultTarget!);
        var gemTarget = gems.EffectPoint(world.Scene.Coins.defaultTargetGem!);
        var (coinsArrived, gemsArrived) = (false, false);
        for (var frame = 0; frame < 180; frame++)
        {
            world.Host.RunFrames(1, 1f / 60f);
            // Particles vanish after their flight, so arrival is sampled in every frame and
            // remembered. A look at the end alone would find none, as the later check for zero
            // particles requires.
            coinsArrived |= AnyNear(coins, coinTarget);
            gemsArrived |= AnyNear(gems, gemTarget);
        }

        Assert.True(coinsArrived, "the coins did not reach their counter");
        Assert.True(gemsArrived, "the gems did not reach their counter");
        Assert.Equal((0, 0), (coins.lockAt.particle!.ParticleCount, gems.lockAt.particle!.ParticleCount));

        // A practice replaces the idle level and its effect layer: the coin manager no longer flies through it.
        world.StateMachine.LoadGame();
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Ready, 5f));
        Assert.Null(world.Coins.Particle);
        Assert.Null(world.Coins.ParticleGem);
        // With both effects gone, adding coins must still work without throwing, even though a
        // source transform is given.
        world.Coins.Add(5, LedgerReason.Debug, button.Transform);
    }

    [Fact]
    public void MoneyTextsDrawOverTheScreensButUnderThePopups()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        world.Scene.OfflinePopup.Show(2 * 60 * 60);
        EventDispatcher.Of(world.Host)!.PostEvent(EventID.OnIdleCoinChange, 25L);
        world.Host.RunFrames(60, 1f / 60f);

        var list = DrawListBuilder.For(world.Host).List;
        var texts = list.WorldTexts.ToArray();
        // A camera pass owns a slice of the shared text list, starting at FirstText and TextCount
        // long. Exactly one pass may contain "+25", and that pass is the one examined.
        var money = Assert.Single(list.Cameras.ToArray(), pass => texts.Skip(pass.FirstText).Take(pass.TextCount).Any(text => text.Text == "+25"));
        Assert.True(money.View.DrawOverInterface, "the money text is drawn over the screens");
        var commands = list.Interface.ToArray();
        var screenText = Array.FindIndex(commands, command => command.Text == "Practice");
        var popupText = Array.FindIndex(commands, command => command.Text == "Welcome back!");
        // The interface commands are split at OverCamerasStart: those before it lie under the
        // money text, those from it onwards are drawn over it. FindIndex gives -1 for a missing
        // text, which falls outside both ranges and fails the test too.
        Assert.InRange(screenText, 0, list.OverCamerasStart - 1);
        Assert.InRange(popupText, list.OverCamerasStart, commands.Length - 1);
    }

    private static bool AnyNear(ScreenFlyIn flyIn, Vector3 target)
    {
        var system = flyIn.lockAt!.particle!;
        // The buffer has room for the system's maximum, but only the first count entries are
        // filled. Positions are converted to world space before measuring, since the target is a
        // world point.
        var buffer = new Particle[system.MaxParticles];
        var count = system.GetParticles(buffer);
        for (var i = 0; i < count; i++)
        {
            if (Vector3.Distance(system.GetWorldPosition(buffer[i]), target) < 0.3f)
            {
                return true;
            }
        }

        return false;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Points that are equal within a tolerance must share a hash code, and no hash of the
        /// coordinates can promise that, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
