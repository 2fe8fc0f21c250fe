using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Engine.Rendering;
using Tessera.Engine.Scenes;
using Tessera.Engine.UI;
using Tessera.Game.Core.Effects;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// The composition of the idle level: the four rooms from content, the touch panel behind the interface, and the
/// effect layer (its own camera drawn over the screens and under the popups, the tap burst, the money texts and the
/// coin fly-in).
/// </summary>
public static class HomeLevel
{
    /// <summary>Where the effect layer lives, far from the rooms so that no room camera sees it.</summary>
    public static readonly Vector3 EffectOrigin = new(0f, 200f, 0f);

    /// <summary>Builds everything into <paramref name="scene"/>; the content is read from <paramref name="contentFolder"/> (or found).</summary>
    public static IdleManager Build(Scene scene, string? contentFolder = null) => Build(scene, contentFolder, out _);

    /// <summary>
    /// As <see cref="Build(Scene, string?)"/>, also handing out the level's touch panel. The room of
    /// <paramref name="shownTab"/> is shown until the first tab change.
    /// </summary>
    public static IdleManager Build(Scene scene, string? contentFolder, out TouchPanelEventScript touchPanel, int shownTab = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var content = HomeContent.Load(contentFolder ?? HomeContent.FindContentFolder());
        UI.Upgrade.ItemThumbnails.UseFurnitureColours(scene.Host, model => content.Models.TryGetMainColour(model, out var colour) ? colour : null);
        var home = new SceneObject("Home", scene);
        var manager = new RoomBuilder(content).BuildHome(home.Transform, shownTab);
        touchPanel = BuildTouchPanel(scene);
        var effects = BuildEffects(scene);
        home.GetComponentsInChildren(effects.signs, includeInactive: true);
        return manager;
    }

    public static TouchPanelEventScript BuildTouchPanel(Scene scene)
    {
        var canvasObject = new SceneObject("TouchCanvas", scene);
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>().SortingOrder = -100;
        var panel = new SceneObject("TouchPanel", scene);
        panel.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>().Color = Color.Clear;
        return panel.AddComponent<TouchPanelEventScript>();
    }

    public static EffectManager BuildEffects(Scene scene)
    {
        var cameraObject = Effect("EffectCamera", scene, null);
        cameraObject.Transform.Position = EffectOrigin;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = ClearMode.DepthOnly;
        camera.DrawOverInterface = true;
        camera.CullingMask = 1 << HomeLayers.Effects;
        camera.FieldOfView = 40f;
        camera.Depth = 10f;

        var managerObject = Effect("EffectManager", scene, null);
        managerObject.SetActive(false);
        // Raised a unit, so that the money texts start at the upgrade panel's top edge and rise over the room.
        managerObject.Transform.Position = EffectOrigin + new Vector3(0f, 1f, -EffectManager.TapDepth);

        var tap = Effect("TapBurst", scene, managerObject.Transform).AddComponent<ParticleSystem>();
        tap.PlayOnAwake = false;
        tap.Looping = false;
        // A short bright star burst that spreads and fades where the finger was, instead of dots falling away.
        // It stays above the upgrade panel (see EffectManager.LowestTapBurst), so its reach is kept small.
        tap.Duration = 0.05f;
        tap.RateOverTime = 480f;
        tap.StartLifetime = 0.26f;
        tap.StartSpeed = 1.6f;
        tap.StartSize = 0.22f;
        tap.StartColor = Color.FromBytes(255, 196, 40);
        tap.GravityModifier = 0f;
        tap.Shape = ParticleShape.Sphere;
        tap.ShapeRadius = 0.04f;
        tap.SimulationSpace = ParticleSimulationSpace.World;
        tap.ColorOverLifetimeEnabled = true;
        tap.ColorOverLifetimeStart = Color.White;
        tap.ColorOverLifetimeEnd = Color.FromBytes(255, 150, 60, 0);

        // Confetti over the middle of the room for a milestone: golden pieces that turn pink as they fall.
        var confetti = Effect("Confetti", scene, managerObject.Transform).AddComponent<ParticleSystem>();
        confetti.PlayOnAwake = false;
        confetti.Looping = false;
        confetti.MaxParticles = 160;
        confetti.StartLifetime = 1.4f;
        confetti.StartSpeed = 5.5f;
        confetti.StartSize = 0.16f;
        confetti.StartColor = Color.FromBytes(255, 214, 92);
        confetti.GravityModifier = 0.9f;
        confetti.Shape = ParticleShape.Sphere;
        confetti.ShapeRadius = 0.2f;
        confetti.SimulationSpace = ParticleSimulationSpace.World;
        confetti.ColorOverLifetimeEnabled = true;
        confetti.ColorOverLifetimeStart = Color.White;
        confetti.ColorOverLifetimeEnd = Color.FromBytes(255, 120, 190, 0);

        var text = Effect("MoneyText", scene, managerObject.Transform);
        text.SetActive(false);
        var outline = Effect("Outline", scene, text.Transform);
        outline.Transform.LocalPosition = new Vector3(0.03f, -0.03f, -0.01f);
        var outlineMesh = outline.AddComponent<TextMesh>();
        outlineMesh.Color = Color.FromBytes(150, 84, 20);
        outlineMesh.CharacterSize = 0.45f;
        var moneyMesh = text.AddComponent<TextMesh>();
        moneyMesh.Color = Color.FromBytes(255, 226, 90);
        moneyMesh.CharacterSize = 0.45f;
        var money = text.AddComponent<EfxMoney>();
        money.txtMoney = moneyMesh;
        money.txtOutline = outlineMesh;

        FlyIn("CoinFly", scene, managerObject.Transform, camera, Color.FromBytes(255, 200, 60), forGems: false);
        FlyIn("GemFly", scene, managerObject.Transform, camera, Color.FromBytes(240, 96, 170), forGems: true);

        var effects = managerObject.AddComponent<EffectManager>();
        effects.cameraUI = camera;
        effects.efxTap = tap;
        effects.efxCelebrate = confetti;
        effects.coinUpTemplate = money;
        managerObject.SetActive(true);
        return effects;
    }

    /// <summary>
    /// Coins or gems that burst from where they were earned for half a second and then fly to their counter; one
    /// particle per coin asked for, all emitted within a second.
    /// </summary>
    private static ScreenFlyIn FlyIn(string name, Scene scene, Transform parent, Camera camera, Color color, bool forGems)
    {
        var flyObject = Effect(name, scene, parent);
        flyObject.SetActive(false);
        var particles = flyObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 1f;
        particles.StartLifetime = 1.5f;
        particles.StartSpeed = 2.5f;
        particles.StartSize = 0.3f;
        particles.StartColor = color;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.2f;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        var lockAt = flyObject.AddComponent<ParticleLockAt>();
        lockAt.particle = particles;
        lockAt.lockAtTime = 1f;
        lockAt.distanceToKill = 0.15f;
        lockAt.posZ = parent.Position.Z;
        var flyIn = flyObject.AddComponent<ScreenFlyIn>();
        flyIn.lockAt = lockAt;
        flyIn.cameraUI = camera;
        flyIn.forGems = forGems;
        flyObject.SetActive(true);
        return flyIn;
    }

    private static SceneObject Effect(string name, Scene scene, Transform? parent)
    {
        var effect = new SceneObject(name, scene) { Layer = HomeLayers.Effects };
        if (parent is not null)
        {
            effect.Transform.SetParent(parent, worldPositionStays: false);
        }

        return effect;
    }
}
