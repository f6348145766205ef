/*
 * Checks how object pools hand out, take back and release objects, using the pool module of a
 * ManagerTestGame. Item records each callback in a list, so the tests can assert both that a
 * callback came and in which order. xUnit creates a new instance of the class for each test, so
 * each gets its own game, which Dispose then tears down. Time passes only through the game's
 * Frames call, which drives automatic release.
 */
using Ombrix.Framework.ObjectPool;
using Ombrix.Framework.Tests.Resources;

namespace Ombrix.Framework.Tests.ObjectPools;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ManagerCollection.Name)]
public sealed class ObjectPoolTests : IDisposable
{
    private sealed class Item : ObjectBase
    {
        public readonly List<string> Calls = new();
        public Item(string name = "") => Initialize(name, new object());
        protected internal override void OnSpawn() => Calls.Add("spawn");
        protected internal override void OnUnspawn() => Calls.Add("unspawn");
        protected internal override void Release(bool isShutdown) => Calls.Add(isShutdown ? "release shutdown" : "release");
    }

    private readonly ManagerTestGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void ASingleSpawnObjectServesOneUserAtATime()
    {
        var pool = m_Game.Pools.CreateSingleSpawnObjectPool<Item>("EffectCoin", 16, 60f, 60f);
        var item = new Item();
        // Registering with true puts the object in as already spawned: OnSpawn is called and the
        // next Spawn finds nothing free.
        pool.Register(item, true);

        Assert.Null(pool.Spawn());
        pool.Unspawn(item.Target);
        Assert.Same(item, pool.Spawn());
        Assert.Equal(new[] { "spawn", "unspawn", "spawn" }, item.Calls);
        Assert.Same(pool, m_Game.Pools.GetObjectPool<Item>("EffectCoin"));
        Assert.Throws<InvalidOperationException>(() => m_Game.Pools.CreateSingleSpawnObjectPool<Item>("EffectCoin"));
    }

    [Fact]
    public void AMultiSpawnObjectServesManyAndSpawnsByName()
    {
        var pool = m_Game.Pools.CreateMultiSpawnObjectPool<Item>("shared");
        var a = new Item("a");
        pool.Register(a, false);
        Assert.Same(a, pool.Spawn("a"));
        Assert.Same(a, pool.Spawn("a"));
        Assert.Null(pool.Spawn("b"));
        // The object has two users, so it can be released only after two matching Unspawn calls.
        Assert.Equal(0, pool.CanReleaseCount);
        pool.Unspawn(a);
        pool.Unspawn(a);
        Assert.Equal(1, pool.CanReleaseCount);
    }

    [Fact]
    public void GivingBackAStrangerIsAnErrorNotACrash()
    {
        var pool = m_Game.Pools.CreateSingleSpawnObjectPool<Item>("p");
        pool.Unspawn(new object());
        var item = new Item();
        pool.Register(item, false);
        // The item is known to the pool but was registered as unused, so giving it back is the
        // second logged error after the unknown object.
        pool.Unspawn(item);
        Assert.Equal(2, m_Game.LogLines.Errors);
    }

    [Fact]
    public void AutomaticReleaseDropsExpiredAndOverCapacityUnusedObjectsButKeepsLockedAndSpawnedOnes()
    {
        var pool = m_Game.Pools.CreateSingleSpawnObjectPool<Item>("fx", capacity: 2, expireTime: 60f, autoReleaseInterval: 10f);
        var inUse = new Item();
        var locked = new Item();
        var idle1 = new Item();
        var idle2 = new Item();
        pool.Register(inUse, true);
        pool.Register(locked, false);
        pool.Register(idle1, false);
        pool.Register(idle2, false);
        locked.Locked = true;

        // Over capacity by two: the two free, unlocked ones go at the next automatic release.
        m_Game.Frames(301, 1f / 30f);
        Assert.Equal(2, pool.Count);
        Assert.Contains("release", idle1.Calls);
        Assert.Contains("release", idle2.Calls);

        pool.Unspawn(inUse);
        // The object has now been idle for 55 s, short of the 60 s expiry, and a count of 2 is
        // within capacity, so it stays.
        m_Game.Frames(30 * 55, 1f / 30f);
        Assert.Equal(2, pool.Count);
        // Idle time reaches 75 s, and the release pass at about 80 s of total time finds the
        // object expired. The locked one has been idle for longer and still stays.
        m_Game.Frames(30 * 20, 1f / 30f);
        Assert.Equal(1, pool.Count);
        Assert.Contains("release", inUse.Calls);
        Assert.DoesNotContain("release", locked.Calls);
    }

    [Fact]
    public void ShutdownReleasesEverything()
    {
        var pool = m_Game.Pools.CreateSingleSpawnObjectPool<Item>("x");
        var item = new Item();
        // Registered as in use on purpose: shutdown releases objects that still have a user, and
        // passes true to Release.
        pool.Register(item, true);
        m_Game.Pools.Shutdown();
        Assert.Contains("release shutdown", item.Calls);
    }
}
