using System.Collections;
using System.Reflection;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;

namespace Lettrovia.Tests.Game.World;

/// <summary>A finished level's towers are set back and serve the next level in place of new copies.</summary>
public class ReusedTowerTests
{
    [Fact]
    public void AFinishedLevelsTowersComeBackAsNewCopiesAndPlayTheNextTournament()
    {
        using var f = new TournamentFixture(TournamentFixture.Longest);
        var blocks = Main.TowerBlockManager!;
        Assert.True(f.PlayTournament(), "the tournament was not decided: " + f.Round.GetState());
        var level = Main.LevelManager!.GetCurrentLevel()!;
        var played = level.GetComponentsInChildren<cTowerSpawner>(true).Select(s => s.m_Tower!).ToList();
        Assert.Equal(5, played.Count);
        // the quiet frames at the end copy no towers: this level's are handed on
        f.Host.Step(30);
        Assert.Equal(0, blocks.PreparedTowerCount);
        var models = played.Select(t => t.m_Character!.m_Visuals!).ToList();
        Assert.All(models, Assert.NotNull);

        Main.PrototypeGameManager!.Restart();
        f.Host.Step(2);
        Assert.True(level.IsDestroyed);
        Assert.Equal(5, blocks.PreparedTowerCount);
        // the contestants' models went back to the pool, idle and standing as new, rather than dying with the level
        Assert.All(models, m => Assert.False(m.IsDestroyed));
        // (those the loading level has not dressed its contestants in again)
        var parked = models.Where(m => !m.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(parked);
        foreach (var m in parked)
        {
            var places = new List<string>();
            Pair(m.m_Template!.GameObject, m.GameObject, m.GameObject.Name, new(ReferenceEqualityComparer.Instance), new(), places);
            // the root's place and switch are its holder's
            places.RemoveAll(p => p.StartsWith(m.GameObject.Name + ": ", StringComparison.Ordinal));
            Assert.True(places.Count == 0, string.Join("\n", places));
        }
        Assert.Null(Main.CharacterManager!.GetPlayer());
        Assert.Empty(Main.CharacterManager.RegisteredEnemies);

        // what the next level takes: the same towers, each as a new copy of its template is once set up
        foreach (var template in new[] { blocks.m_PlayerTower!, blocks.m_AITower! })
            foreach (var kept in blocks.PreparedTowersOf(template).ToList())
            {
                Assert.Contains(kept.GetComponent<cTower>()!, played);
                var fresh = EngineObject.Instantiate(template);
                fresh.GetComponent<cTower>()!.m_Template = template;
                fresh.SetActive(true);
                fresh.SetActive(false);
                var differences = Differences(fresh, kept);
                Assert.True(differences.Count == 0, string.Join("\n", differences));
                EngineObject.DestroyImmediate(fresh);
            }

        // the next tournament plays on them
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == cSlowTournamentManager.eState.WaitingOnAnswer, 120f));
        var next = Main.LevelManager.GetCurrentLevel()!.GetComponentsInChildren<cTowerSpawner>(true).Select(s => s.m_Tower!).ToList();
        Assert.All(next, t => Assert.Contains(t, played));
        Assert.Same(next.Single(t => t.m_Character is cPlayer).m_Character, Main.CharacterManager.GetPlayer());
        Assert.True(f.PlayTournament(), "the second tournament was not decided: " + f.Round.GetState());
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// What differs between two object trees of one template: every object's switch and local place, the
    /// game components' fields (references into each tree compared by place), the engine parts a player
    /// sees (texts, materials). The highlight's colour block is made at its first show and set again at each.
    /// </summary>
    static List<string> Differences(GameObject a, GameObject b)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component, Component, string)>();
        var diffs = new List<string>();
        Pair(a, b, a.Name, map, pairs, diffs);
        foreach (var (x, y, path) in pairs)
        {
            if (x is TextMesh tx && y is TextMesh ty && tx.Text != ty.Text) diffs.Add($"{path}: text '{tx.Text}' vs '{ty.Text}'");
            // a text's material is its font's, made as it is first drawn
            if (x is Renderer rx and not TextMesh && y is Renderer ry && !ReferenceEquals(rx.Material, ry.Material)) diffs.Add($"{path}: material");
            if (x.GetType().Namespace != typeof(cTower).Namespace) continue;
            for (var t = x.GetType(); t != typeof(Component); t = t.BaseType!)
                foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    // set back and not spawned yet: the level that takes it tells the game what a new copy's set-up does
                    if (fi.Name != nameof(cTower.m_Reused)) Compare(fi.GetValue(x), fi.GetValue(y), $"{path}.{fi.Name}", map, diffs, 0);
        }
        return diffs;
    }

    static void Pair(GameObject a, GameObject b, string path, Dictionary<object, object> map, List<(Component, Component, string)> pairs, List<string> diffs)
    {
        map[a] = b;
        map[a.Transform] = b.Transform;
        if (a.ActiveSelf != b.ActiveSelf) diffs.Add($"{path}: active {a.ActiveSelf} vs {b.ActiveSelf}");
        if (a.Transform.LocalPosition != b.Transform.LocalPosition || a.Transform.LocalRotation != b.Transform.LocalRotation
            || a.Transform.LocalScale != b.Transform.LocalScale) diffs.Add($"{path}: place");
        var ca = a.Components.Where(c => c is not Transform).ToList();
        var cb = b.Components.Where(c => c is not Transform).ToList();
        if (ca.Count != cb.Count) { diffs.Add($"{path}: {ca.Count} components vs {cb.Count}"); return; }
        for (int i = 0; i < ca.Count; i++)
        {
            map[ca[i]] = cb[i];
            pairs.Add((ca[i], cb[i], path + "/" + ca[i].GetType().Name));
        }
        if (a.Transform.ChildCount != b.Transform.ChildCount) { diffs.Add($"{path}: {a.Transform.ChildCount} children vs {b.Transform.ChildCount}"); return; }
        for (int i = 0; i < a.Transform.ChildCount; i++)
        {
            var x = a.Transform.GetChild(i).GameObject;
            Pair(x, b.Transform.GetChild(i).GameObject, path + "/" + x.Name, map, pairs, diffs);
        }
    }

    static void Compare(object? x, object? y, string path, Dictionary<object, object> map, List<string> diffs, int depth)
    {
        if (x is null || y is null)
        {
            if (x is not null || y is not null) diffs.Add($"{path}: {x ?? "null"} vs {y ?? "null"}");
            return;
        }
        if (x is Delegate) return; // made in set-up (both have one) or given by listeners, compared as null above
        if (x is EngineObject)
        {
            if (!ReferenceEquals(map.TryGetValue(x, out var m) ? m : x, y)) diffs.Add($"{path}: another object");
            return;
        }
        var type = x.GetType();
        if (x is string || type.IsPrimitive || type.IsEnum || type.IsValueType)
        {
            if (!x.Equals(y)) diffs.Add($"{path}: {x} vs {y}");
            return;
        }
        if (x is MaterialPropertyBlock || ReferenceEquals(x, y) || depth > 3) return;
        if (x is IList lx && y is IList ly)
        {
            if (lx.Count != ly.Count) { diffs.Add($"{path}: {lx.Count} items vs {ly.Count}"); return; }
            for (int i = 0; i < lx.Count; i++) Compare(lx[i], ly[i], $"{path}[{i}]", map, diffs, depth + 1);
            return;
        }
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                Compare(fi.GetValue(x), fi.GetValue(y), $"{path}.{fi.Name}", map, diffs, depth + 1);
    }
}
