/*
 * Plays a whole tournament at 30 frames a second and measures where the water under each victim
 * appears in the main camera's view. The condition handed to StepUntil does the measuring on each
 * check: it fails at once when a victim is off to the side, and keeps the lowest and highest
 * viewport y per victim. The vertical limits are checked only after the end or knock-out screen
 * shows, so one message can report every victim.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;

namespace Lettrovia.Tests.Game.World;

/// <summary>Kill sequences happen where the player can see them, however far the player leads.</summary>
public class KillFramingTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void EveryKillOfATournamentWithLongAnswersIsInFrame(int seed)
    {
        using var f = new TournamentFixture(TournamentFixture.Longest, seed);
        f.Host.FrameSeconds = 1.0 / 30.0;
        var known = new HashSet<cCharacter>();
        var worst = new Dictionary<cCharacter, (float low, float high)>();
        bool decided = f.Host.StepUntil(() =>
        {
            var cm = Main.CharacterManager;
            // The set only grows, so a character that leaves the registered list is still measured
            // for as long as its state is BeingKilled.
            if (cm is not null) foreach (var c in cm.m_RegisteredCharacters) known.Add(c);
            var cam = Main.CameraManager?.m_MainCamera;
            var water = cRisingWater.Current;
            if (cam is not null && water is not null)
                foreach (var c in known)
                {
                    if (c.IsPlayer() || c.GetTypingState() != cCharacter.eTypingState.BeingKilled) continue;
                    var at = c.Transform.Position;
                    var v = cam.WorldToViewportPoint(new Vector3(at.X, water.Transform.Position.Y, at.Z));
                    Assert.InRange(v.X, 0f, 1f);
                    float y = v.Y;
                    // A victim's first sample sets both ends of its range; later ones can only
                    // widen it.
                    worst[c] = worst.TryGetValue(c, out var w) ? (Math.Min(w.low, y), Math.Max(w.high, y)) : (y, y);
                }
            return f.PageShown(cPage.ePage.TOURNAMENT_END_SCREEN) || f.PageShown(cPage.ePage.KNOCK_OUT_SCREEN);
        }, 900f);
        Assert.True(decided, "the tournament was never decided");
        Assert.True(worst.Count >= 3, "kills seen: " + worst.Count);
        var report = string.Join(", ", worst.Select(kv => kv.Key.GameObject.Name + " " + kv.Value.low.ToString("0.00") + ".." + kv.Value.high.ToString("0.00")));
        foreach (var (_, (low, high)) in worst)
            Assert.True(low >= 0.08f && high <= 0.8f, "waterline under the victims (viewport y): " + report);
    }
}
