using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Round;

/// <summary>Taps on the towers of the real game, through the touch input and the game camera.</summary>
public class TowerSelectionTests
{
    /// <summary>A point of the screen on the contestant's tower column that no button covers.</summary>
    static Vector2 ScreenPointOf(cCharacter c)
    {
        var cam = Main.CameraManager!.m_MainCamera!;
        for (float down = 1f; down < 12f; down += 0.5f)
        {
            var p = cam.WorldToScreenPoint(c.Transform.Position - new Vector3(0f, down, 0f));
            var at = new Vector2(p.X, p.Y);
            if (!cInputManager.IsPositionOverUIObject(at) && !cInputManager.IsTouchInDeadZone(at)) return at;
        }
        throw new InvalidOperationException("the tower is covered by the interface");
    }

    static void Tap(TournamentFixture f, Vector2 at)
    {
        Input.FeedFingerDown(0, at);
        f.Host.Step();
        Input.FeedFingerUp(0, at);
        f.Host.Step();
    }

    [Fact]
    public void ATapOnARivalsTowerLocksItsKeyboardOnlyWhileATowerIsBeingPicked()
    {
        using var f = new TournamentFixture(TournamentFixture.Longest);
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.WaitingOnAnswer, 120f));
        var rival = Main.CharacterManager!.m_RegisteredEnemies[0];

        // outside tower selection a tower tap does nothing
        Tap(f, ScreenPointOf(rival));
        Assert.False(rival.HasLockedInput());

        f.Round.LockAISelectTower();
        Assert.Equal(eState.SelectingTower, f.Round.GetState());
        f.Host.StepSeconds(1.5f); // the camera pulls out to show every tower
        Tap(f, ScreenPointOf(rival));

        Assert.True(rival.HasLockedInput());
        Assert.Equal(eState.WaitingOnAnswer, f.Round.GetState());
        Assert.Equal(cCharacter.eTypingState.Typing, f.Player!.m_TypingState);
        Assert.Contains(Lettrovia.Platform.Marovant.Journal, e => e.Name == "keyboard_lock_applied");
    }
}
