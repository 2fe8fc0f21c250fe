/*
 * Covers the object pool of a host: creating copies ahead of time, spawning, recycling and the
 * extension methods on objects, components and transforms. A template gets a pool through
 * CreatePool, Spawn hands out an idle copy or makes a new one, and Recycle switches the copy off
 * and parents it to the pool. The children of the pool's transform are therefore its idle copies,
 * which is why the tests count them. Copies of a template without a pool are destroyed on return.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Pool;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Tests.Framework;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly Tessera.Engine.Hosting.GameHost host = GameWorld.Builder().BuildHost();
    private readonly SceneObject template;
    private readonly Transform parent;

    public ObjectPoolTests()
    {
        // The counter is static and outlives a test, so it is reset before the template is built.
        Marker.awakeCount = 0;
        template = new SceneObject("Coin");
        // The template is active, so its marker wakes here and brings the counter to 1.
        template.AddComponent<Marker>();
        parent = new SceneObject("Canvas").Transform;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void PoolIsFoundOrCreatedAtTheOrigin()
    {
        var pool = ObjectPool.For(host);

        Assert.Equal("ObjectPool", pool.SceneObject.Name);
        Assert.Equal(Vector3.Zero, pool.Transform.LocalPosition);
        Assert.Same(pool, ObjectPool.For(host));
    }

    [Fact]
    public void CreatePoolFillsInactiveCopiesOnceAndRestoresTheTemplate()
    {
        ObjectPool.For(host).CreatePool(template, 3);
        ObjectPool.For(host).CreatePool(template, 5);

        // Only the template itself woke: idle copies run nothing before they are spawned.
        var pool = ObjectPool.For(host).Transform;
        // The second call asked for 5 but the template already had a pool, so the count stays at 3
        // rather than becoming 5 or 8.
        Assert.Equal(3, pool.ChildCount);
        Assert.All(pool.GetChilds(), copy => Assert.False(copy.SceneObject.ActiveSelf));
        // The template has to be active again after its inactive copies were made, since it is a
        // scene object in its own right.
        Assert.True(template.ActiveSelf);
        Assert.Equal(1, Marker.awakeCount);
    }

    [Fact]
    public void ReturnedCopyComesBackPlacedAndActive()
    {
        // A size of 0 makes no copies but does register the template, so spawned copies are kept
        // on return instead of destroyed.
        ObjectPool.For(host).CreatePool(template, 0);
        var first = ObjectPool.For(host).Spawn(template, parent, new Vector3(1, 2, 3));
        // Scale and position are changed on purpose, to show that the next spawn resets them.
        first.Transform.LocalScale = new Vector3(4);
        first.Transform.LocalPosition = new Vector3(9, 9, 9);

        ObjectPool.For(host).Recycle(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(ObjectPool.For(host).Transform, first.Transform.Parent);
        Assert.Equal(1, ObjectPool.For(host).Transform.ChildCount);

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var again = ObjectPool.For(host).Spawn(template, parent, new Vector3(5, 6, 7), rotation);

        // The idle copy is used again instead of a new one being made, and its scale is back at
        // one although it was returned at 4.
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(parent, again.Transform.Parent);
        Assert.Equal(new Vector3(5, 6, 7), again.Transform.LocalPosition);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        // The dot product of two equal unit quaternions is 1, so this compares the rotations with
        // a small tolerance for rounding.
        Assert.True(Quaternion.Dot(rotation, again.Transform.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void ComponentVariantsHandOutTheSameComponentOfTheCopy()
    {
        var marker = template.GetComponent<Marker>()!;
        // The component overloads work on the component's object: the pool holds copies of the
        // whole object, and Spawn answers with the matching component of the copy.
        marker.CreatePool(1);

        var copy = marker.Spawn(parent);

        Assert.NotSame(marker, copy);
        Assert.Same(parent, copy.Transform.Parent);
        copy.Recycle();
        Assert.Same(copy, marker.Spawn(parent));
    }

    [Fact]
    public void RecycleAllReturnsOnlyThatTemplatesCopies()
    {
        var other = new SceneObject("Text");
        ObjectPool.For(host).CreatePool(template, 0);
        ObjectPool.For(host).CreatePool(other, 0);
        var coins = new[] { template.Spawn(parent), template.Spawn(parent) };
        var text = other.Spawn(parent);

        ObjectPool.For(host).RecycleAll(template);

        // Both coins are back while the text, a copy of another template, stays active under its
        // parent.
        Assert.All(coins, coin => Assert.False(coin.ActiveSelf));
        Assert.True(text.ActiveSelf);
        Assert.Same(parent, text.Transform.Parent);
    }

    [Fact]
    public void ObjectsNoPoolHandedOutAreDestroyedWhenReturned()
    {
        // CreatePool was not called for the template, so this is a plain copy that the pool does
        // not track.
        var unpooled = ObjectPool.For(host).Spawn(template, parent);
        var stranger = new SceneObject("Stranger");

        ObjectPool.For(host).Recycle(unpooled);
        ObjectPool.For(host).Recycle(stranger);
        // Destruction of returned objects may wait for the frame, so one is run before looking at
        // the flags.
        host.RunFrame(1 / 60f);

        Assert.True(unpooled.IsDestroyed);
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void DestroyedIdleCopiesAreSkipped()
    {
        ObjectPool.For(host).CreatePool(template, 2);
        // Read before the destruction below, so index 1 still names the second copy afterwards.
        var idle = ObjectPool.For(host).Transform.GetChilds();
        SceneObject.DestroyImmediate(idle[0].SceneObject);

        var copy = ObjectPool.For(host).Spawn(template, parent);

        Assert.Same(idle[1].SceneObject, copy);
        // One of the two idle copies was destroyed and the other is in use, so the pool has to
        // make a new one.
        var fresh = ObjectPool.For(host).Spawn(template, parent);
        Assert.False(fresh.IsDestroyed);
        Assert.NotSame(template, fresh);
    }

    [Fact]
    public void StartupPoolsAreCreatedOnceWhenThePoolIsCreated()
    {
        var holder = new SceneObject("Pools");
        // Kept inactive so that the pool does not wake before its startup list is set. Switching
        // the object on afterwards wakes it with the list in place.
        holder.SetActive(false);
        var pool = holder.AddComponent<ObjectPool>();
        pool.startupPools = [new StartupPool(template, 2)];
        holder.SetActive(true);

        // Waking has already created the startup pools, so this call must add nothing: 2 children,
        // not 4.
        pool.CreateStartupPools();

        Assert.Same(pool, ObjectPool.For(host));
        Assert.Equal(2, holder.Transform.ChildCount);
    }

    [Fact]
    public void ClearChildReturnsEveryChildToThePool()
    {
        ObjectPool.For(host).CreatePool(template, 0);
        template.Spawn(parent);
        template.Spawn(parent);

        // Returns the transform it was called on, so that calls can be chained.
        Assert.Same(parent, parent.ClearChild());

        Assert.Equal(0, parent.ChildCount);
        // The children were recycled rather than destroyed, so both now wait under the pool.
        Assert.Equal(2, ObjectPool.For(host).Transform.ChildCount);
    }

    private sealed class Marker : Component
    {
        public static int awakeCount;

        protected override void Awake()
        {
            base.Awake();
            awakeCount++;
        }
    }
}
