using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Engine.Rendering;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.Pool;

namespace Tessera.Game.Core.Effects;

/// <summary>Spawns the idle game's feedback: a particle burst where the room is tapped and a rising "+amount" per income tick.</summary>
public sealed class EffectManager : Component
{
    /// <summary>Copies of the money text made when the manager is created; more are made when they are all in use.</summary>
    public const int MoneyPoolSize = 3;

    /// <summary>How far in front of the effect camera the tap burst appears.</summary>
    public const float TapDepth = 10.4f;

    public Camera? cameraUI;
    public ParticleSystem? efxTap;
    public EfxMoney? coinUpTemplate;

    protected override void Awake()
    {
        base.Awake();
        if (coinUpTemplate is not null)
        {
            ObjectPool.CreatePool(coinUpTemplate.SceneObject, MoneyPoolSize);
        }
    }

    private Action<object?>? coinChanged;
    private Action<object?>? tapped;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (coinChanged is not null)
        {
            return;
        }

        coinChanged = OnIdleCoinChangeHandle;
        tapped = OnIdleTapSceneHandle;
        this.RegisterListener(EventID.OnIdleCoinChange, coinChanged);
        this.RegisterListener(EventID.OnIdleTapScene, tapped);
    }

    // The registrations outlive disabling, but not the idle level: an unloaded level's manager must not spawn from
    // destroyed templates.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (coinChanged is not null)
        {
            EventDispatcher.Instance?.RemoveListener(EventID.OnIdleCoinChange, coinChanged);
            EventDispatcher.Instance?.RemoveListener(EventID.OnIdleTapScene, tapped!);
        }
    }

    private void OnIdleTapSceneHandle(object? data)
    {
        if (cameraUI is null || efxTap is null || data is not Vector3 and not Vector2)
        {
            return;
        }

        var screen = data is Vector3 point ? point : new Vector3((Vector2)data, 0f);
        efxTap.Transform.Position = cameraUI.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, TapDepth));
        efxTap.Play();
    }

    private void OnIdleCoinChangeHandle(object? data)
    {
        if (coinUpTemplate is null || data is not long amount)
        {
            return;
        }

        var text = ObjectPool.Spawn(coinUpTemplate, Transform);
        text.DoInit("+" + Util.Convert(amount, 2), new Vector3(1.5f, (float)Host.Random.NextDouble() - 2f, 0f));
    }
}
