/*
 * Exercises the single-component pool, the GameObject pool and the manager that owns the game's
 * pools. A copy counts as free while it is inactive in the hierarchy, so the tests borrow by
 * calling GetFree and switching the result on, and give back with Restart or by switching objects
 * off. A small component that counts its Awake calls shows that set-up ran on the copies. The
 * engine and game keep static state, which is reset around each test.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class PoolTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before each one. The log is cleared
    /// as well, because one test expects an error count of exactly zero.
    /// </summary>
    public PoolTests() { GameLoop.Reset(); Log.Reset(); GameStatics.Reset(); }
    public void Dispose() { GameLoop.Reset(); GameStatics.Reset(); }

    sealed class Counted : Component
    {
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    /// <summary>
    /// Needs a running, freshly reset engine, since it creates an object; the pools then fill
    /// themselves with copies of it.
    /// </summary>
    static GameObject Template()
    {
        var t = GameObject.CreateTemplate("Puff");
        t.AddComponent<Counted>();
        return t;
    }

    [Fact]
    public void AnEmptyPoolGrowsByOneCopyAndReusesItAfterRestart()
    {
        var owner = new GameObject("Pools");
        var pool = new cGenericPool<Counted>(owner.Transform, Template(), 2);
        Assert.Equal(2, pool.m_Items.Count);
        Assert.All(pool.m_Items, i => Assert.Equal(1, i.Awakes)); // set-up ran while filling
        Assert.All(pool.m_Items, i => Assert.False(i.GameObject.ActiveSelf));

        // The copy is switched on before the next GetFree, because an inactive copy still counts
        // as free and could be handed out a second time.
        var a = pool.GetFree(); a.GameObject.SetActive(true);
        var b = pool.GetFree(); b.GameObject.SetActive(true);
        Assert.NotSame(a, b);
        // Both starting copies are now active, so this call has to make a third: the count goes
        // from 2 to 3, and the new copy arrives inactive like the others.
        var c = pool.GetFree();
        Assert.Equal(3, pool.m_Items.Count);
        Assert.False(c.GameObject.ActiveSelf);
        c.GameObject.SetActive(true);

        // lent out under another object, then everything returns
        var level = new GameObject("Level");
        a.Transform.SetParent(level.Transform, true);
        pool.Restart();
        Assert.Same(owner.Transform, a.Transform.Parent);
        Assert.All(pool.m_Items, i => Assert.False(i.GameObject.ActiveSelf));
        Assert.Same(pool.m_Items[0], pool.GetFree());
        Assert.Equal(3, pool.m_Items.Count); // never shrinks, never grows while one is free

        // on by its own flag but under an inactive parent: free
        pool.m_Items[0].GameObject.SetActive(true);
        // ActiveSelf stays true here while the inactive level turns the copy off in the hierarchy,
        // so the pool has to judge by the hierarchy and not by the copy's own flag.
        pool.m_Items[0].Transform.SetParent(level.Transform, true);
        level.SetActive(false);
        Assert.Same(pool.m_Items[0], pool.GetFree());
        Assert.True(pool.Contains(pool.GetPrefab()));
    }

    [Fact]
    public void AnItemDestroyedWithItsBorrowerIsSkipped()
    {
        var owner = new GameObject("Pools");
        var pool = new cGenericPool<Counted>(owner.Transform, Template(), 1);
        var level = new GameObject("Level");
        var item = pool.GetFree();
        item.Transform.SetParent(level.Transform, true);
        // Destroying the level takes the borrowed child with it, which leaves the pool tracking a
        // dead object. Restart and GetFree must both cope with that without logging an error.
        EngineObject.DestroyImmediate(level);
        pool.Restart();
        var fresh = pool.GetFree();
        Assert.NotSame(item, fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void ObjectPoolWalksUsedCopiesAndRandomisesOneAxis()
    {
        var owner = new GameObject("Effects");
        var pool = new cObjectPool(owner.Transform, Template(), 3);
        int index = 0;
        Assert.Null(pool.GetNextUsed(ref index));
        pool.m_Pool[1].SetActive(true);
        // The walk starts at slot 0, passes the inactive copy and stops at slot 1. It leaves index
        // on the match, so a caller must advance it before asking for the next one.
        Assert.Same(pool.m_Pool[1], pool.GetNextUsed(ref index));
        Assert.Equal(1, index);
        index = 5;
        // A start past the three slots gives null and leaves index untouched instead of throwing.
        Assert.Null(pool.GetNextUsed(ref index));
        Assert.Equal(5, index);
        Assert.True(pool.AreAnyActive());
        Assert.Equal(3, pool.GetComponents<Counted>()!.Length);
        // A component type the template lacks gives null, not an empty array.
        Assert.Null(pool.GetComponents<Camera>());

        var go = pool.m_Pool[0];
        go.Transform.LocalEulerAngles = new Vector3(10f, 0f, 20f);
        // The turn is random, so it is repeated to make a wrong axis or an off-step angle likely
        // to show.
        for (int i = 0; i < 20; i++)
        {
            cObjectPool.RandomiseRotation(go, cObjectPool.eAxis.Y, 90f);
            var e = go.Transform.LocalEulerAngles;
            Assert.Equal(10f, e.X, 3);
            Assert.Equal(20f, e.Z, 3);
            float y = MathUtil.Wrap360(e.Y);
            // The angle must be a whole number of 90 degree steps: 270 / 90 = 3 passes, while 100
            // / 90 = 1.11 is 0.11 away from the nearest whole number and fails.
            Assert.True(MathF.Abs(y / 90f - MathF.Round(y / 90f)) < 1e-3f, "y = " + y);
        }
    }

    [Fact]
    public void PoolManagerFillsItsPoolsAndFallsBackToSharkKills()
    {
        var go = new GameObject("PoolManager");
        var pm = go.AddComponent<cPoolManager>();
        Assert.Same(pm, Main.PoolManager);
        // challenge pieces are made when the first challenge column needs them
        Assert.Equal(cPoolManager.ChallengePiecesAtStart, pm.m_MultiplierTowerPieceChallengeModePool.m_Items.Count);
        Assert.Equal(85 + cPoolManager.ChallengePiecesAtStart, go.Transform.ChildCount);

        // This kind is served from the shark pool, whereas a kind with its own pool, such as
        // TORNADO below, is served from that one.
        var shark = pm.GetKillSequence((cKillSequenceManager.eKillType)9);
        Assert.Contains(shark, pm.m_SharkKillPool.m_Items);
        Assert.Contains(pm.GetKillSequence(cKillSequenceManager.eKillType.TORNADO), pm.m_TornadoKillPool.m_Items);

        // one kind per round, a fresh copy per death
        pm.ChooseRandomKillSequence();
        var first = pm.GetRandomKillSequence();
        // Activating the first copy marks it as used; otherwise the second call could return the
        // same object.
        first.GameObject.SetActive(true);
        var second = pm.GetRandomKillSequence();
        Assert.NotSame(first, second);
        Assert.Same(first.Transform.Parent, second.Transform.Parent);
        // The chosen kind is random, so the test only requires that one of the five pools holds
        // both copies.
        Assert.Contains(new[] { pm.m_SharkKillPool, pm.m_LightningKillPool, pm.m_TornadoKillPool, pm.m_PirateShipKillPool, pm.m_SpeedboatKillPool },
            p => p.m_Items.Contains(first) && p.m_Items.Contains(second));

        pm.Restart();
        Assert.False(first.GameObject.ActiveSelf);
    }
}
