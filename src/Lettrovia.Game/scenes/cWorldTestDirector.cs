using System.Collections;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Plays the tower world's side of a tournament from a script (the round engine's part, cut down):
/// spawns the level, runs the opening climb, then round after round hands out answers, climbs, raises
/// the water and sends whoever is under the drown line to the kill sequences.
/// </summary>
public class cWorldTestDirector : Component
{
    public enum eVariant { Rounds, Shark, Lightning, Tornado, PirateShip, Speedboat, TallTowers, AttackShip, AttackBoats, AttackBomb, Bonus }

    public eVariant m_Variant;
    public bool m_AutoRun = true;
    /// <summary>Rounds played so far.</summary>
    public int m_Round;
    public bool m_Finished;

    // per category: seven real answers, then three short ones (the wrong answers of the rivals that fall behind)
    static readonly string[][] s_Answers =
    {
        new[] { "ELEPHANT", "GIRAFFE", "KANGAROO", "PENGUIN", "DOLPHIN", "CHEETAH", "GORILLA", "LION", "BEAR", "WOLF" },
        new[] { "PINEAPPLE", "BLUEBERRY", "MANGO", "APRICOT", "WATERMELON", "CHERRY", "BANANA", "KIWI", "PEAR", "LIME" },
        new[] { "SAXOPHONE", "TRUMPET", "VIOLIN", "CLARINET", "TROMBONE", "UKULELE", "BANJO", "DRUM", "HARP", "GONG" },
        new[] { "BRAZIL", "PORTUGAL", "CANADA", "ARGENTINA", "SWEDEN", "THAILAND", "NORWAY", "PERU", "CUBA", "MALI" },
        new[] { "BASKETBALL", "BADMINTON", "VOLLEYBALL", "HANDBALL", "CRICKET", "LACROSSE", "TENNIS", "GOLF", "POLO", "JUDO" },
    };
    static readonly string[] s_Long = { "CONSTELLATION", "PHOTOGRAPHER", "TRAMPOLINES", "WATERFALLS", "MOUNTAINEER", "BUTTERFLIES" };

    cSlowTournamentManager? Round => Main.SlowTournamentManager;
    cCharacterManager? Characters => Main.CharacterManager;

    protected override void Start()
    {
        if (m_AutoRun) StartCoroutine(Run());
    }

    /// <summary>Spawns the current theme's level and gets every manager into play.</summary>
    public void SpawnLevel()
    {
        // every drowning contestant dies by the question's kind: no death choice is offered here
        Lettrovia.Platform.RemoteConfig.GetInstance().Set("choose_deaths", "0");
        Lettrovia.Platform.RemoteConfig.GetInstance().Set("random_deaths", "0");
        var round = Round;
        round?.SetLevelType(m_Variant == eVariant.Bonus ? cSlowTournamentManager.eLevelType.Bonus : cSlowTournamentManager.eLevelType.Standard);
        if (round is not null) round.m_Tournament = 1; // rivals may build in their own block styles
        Main.TowerBlockManager?.Restart();
        Main.PrototypeGameManager?.SetState(cPrototypeGameManager.eState.RESTART);
        var lm = Main.LevelManager;
        if (lm?.GetCurrentLevel() is { m_LoadingLevel: false }) Characters?.Flush();
        var theme = lm?.GetSlowTournamentTheme();
        if (lm is not null && theme is not null) lm.SpawnLevel(theme, false);
        var water = lm?.GetCurrentLevel()?.m_Water;
        if (water is not null && m_Variant is not (eVariant.Rounds or eVariant.TallTowers))
        {
            // the single-kill shows drown their victims in the first round
            water.m_RiseAmount = 12f;
            water.m_RiseBy = water.m_RiseAmount;
        }
        if (water is not null && m_Variant == eVariant.Rounds)
        {
            water.m_RiseAmount = 8f;
            water.m_RiseBy = 8f;
        }
        if (water is not null && m_Variant == eVariant.TallTowers)
        {
            water.m_RiseAmount = 4f;
            water.m_RiseBy = 4f;
        }
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.StandardGameplay, true);
    }

    IEnumerator Run()
    {
        yield return null;
        SpawnLevel();
        var round = Round!;
        // the round engine runs the tournament; this script only answers for everyone at each question
        round.SetState(cSlowTournamentManager.eState.TournamentStart);
        bool answered = false;
        while (!m_Finished)
        {
            yield return null;
            var state = round.GetState();
            if (state != cSlowTournamentManager.eState.WaitingOnAnswer) answered = false;
            switch (state)
            {
                case cSlowTournamentManager.eState.WaitingOnAnswer when !m_Attacked && IsAttack:
                    m_Attacked = true;
                    yield return new WaitForSeconds(0.6f);
                    Attack();
                    break;
                case cSlowTournamentManager.eState.WaitingOnAnswer when !answered:
                    if (IsAttack && (Main.RemoveBlocksManager?.IsActive() ?? false)) break;
                    answered = true;
                    yield return new WaitForSeconds(m_Variant == eVariant.Rounds ? 0.5f : 0.2f);
                    if (round.GetState() != cSlowTournamentManager.eState.WaitingOnAnswer) break;
                    m_Round++;
                    SetKillKind(KillKindOfRound());
                    HandOutAnswers();
                    if (m_Variant == eVariant.TallTowers && m_Round < 6) HoldTheWater();
                    round.SetState(cSlowTournamentManager.eState.ClimbTowers);
                    break;
                case cSlowTournamentManager.eState.WaitingForKill when m_LoggedKills != m_Round:
                    m_LoggedKills = m_Round;
                    Log.Info("WorldTest", "Question " + m_Round + ": the kills begin at frame " + Time.FrameCount + " t=" + Time.TimeSinceStart);
                    if (m_FreezeAfterKill >= 0f) StartCoroutine(FreezeLater(m_FreezeAfterKill));
                    break;
                case cSlowTournamentManager.eState.Interval:
                    yield return new WaitForSeconds(0.8f);
                    if (m_Variant is not (eVariant.Rounds or eVariant.TallTowers)) { m_Finished = true; break; }
                    if (round.GetState() == cSlowTournamentManager.eState.Interval) round.SetState(cSlowTournamentManager.eState.RoundStart);
                    break;
                case cSlowTournamentManager.eState.TournamentResults:
                    if (Characters?.GetPlayer() is { } p && p.GetTypingState() < cCharacter.eTypingState.Drowning)
                    {
                        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.TournamentOver, false);
                        p.VictoryAnim(true);
                    }
                    m_Finished = true;
                    break;
            }
        }
    }

    int m_LoggedKills;
    bool m_Attacked;

    bool IsAttack => m_Variant is eVariant.AttackShip or eVariant.AttackBoats or eVariant.AttackBomb;

    /// <summary>The attack variants open the first question with the player's attack on the rivals.</summary>
    void Attack()
    {
        var player = Characters?.GetPlayer();
        var attacks = Main.RemoveBlocksManager;
        if (player is null || attacks is null || Characters is null || Characters.RegisteredEnemies.Count < 2) return;
        var rival = Characters.RegisteredEnemies[1];
        Lettrovia.Platform.RemoteConfig.GetInstance().Set("bomb_ai_fail_ratio", "1");
        Lettrovia.Platform.RemoteConfig.GetInstance().Set("speedboat_remove_blocks_amount", "3");
        Log.Info("WorldTest", "The attack begins at t=" + Time.TimeSinceStart);
        switch (m_Variant)
        {
            case eVariant.AttackShip: attacks.Begin(player, cRemoveBlocksManager.eRemoveBlocksType.SHIP, null); break;
            case eVariant.AttackBoats: attacks.Begin(player, cRemoveBlocksManager.eRemoveBlocksType.BOATS, rival); break;
            case eVariant.AttackBomb: attacks.Begin(player, cRemoveBlocksManager.eRemoveBlocksType.BOMB, rival); break;
        }
        if (m_FreezeAfterKill >= 0f) StartCoroutine(FreezeLater(m_FreezeAfterKill));
    }

    /// <summary>
    /// For pictures of a kill at a chosen moment whatever the frame rate: the environment variable
    /// LETTROVIA_FREEZE_AFTER_KILL (seconds) stops the game clock that long after the first kills begin.
    /// </summary>
    float m_FreezeAfterKill = ReadFreeze();

    static float ReadFreeze()
    {
        var text = Environment.GetEnvironmentVariable("LETTROVIA_FREEZE_AFTER_KILL");
        return float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s) ? s : -1f;
    }

    IEnumerator FreezeLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Time.TimeScale = 0f;
        m_Finished = true;
    }

    /// <summary>The kind every drowning contestant of this question dies by (the scene offers no choice).</summary>
    static void SetKillKind(cKillSequenceManager.eKillType kind)
    {
        var kills = Main.KillSequenceManager;
        if (kills is null) return;
        kills.m_FreeKillType = kind.ToString();
        kills.ResetFreeKillSequence();
    }

    /// <summary>The tall-tower show keeps the sea low while the towers grow.</summary>
    static void HoldTheWater()
    {
        var water = Main.LevelManager?.GetCurrentLevel()?.m_Water;
        if (water is not null) water.m_RiseBy = 0.5f;
    }

    cKillSequenceManager.eKillType KillKindOfRound() => m_Variant switch
    {
        eVariant.Shark => cKillSequenceManager.eKillType.SHARK,
        eVariant.Lightning => cKillSequenceManager.eKillType.LIGHTNING,
        eVariant.Tornado => cKillSequenceManager.eKillType.TORNADO,
        eVariant.PirateShip => cKillSequenceManager.eKillType.PIRATESHIP,
        eVariant.Speedboat => cKillSequenceManager.eKillType.SPEEDBOAT,
        _ => (cKillSequenceManager.eKillType)((m_Round + 3) % 5),
    };

    static string KindName(cKillSequenceManager.eKillType kind) => kind.ToString();

    /// <summary>
    /// This round's answers: the player and most rivals give real long-ish answers; the lowest rivals (two
    /// in the first deadly round) answer short and fall behind the water.
    /// </summary>
    public void HandOutAnswers()
    {
        var cm = Characters;
        if (cm is null) return;
        var words = s_Answers[(m_Round - 1) % s_Answers.Length];
        int losers = m_Variant switch
        {
            eVariant.TallTowers => 0,
            eVariant.Rounds => m_Round == 1 ? 0 : m_Round == 2 ? 2 : 1,
            _ => 2,
        };
        // the lowest rivals are the ones that fall behind
        var rivals = new List<cCharacter>(cm.RegisteredEnemies);
        rivals.Sort((a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
        for (int i = 0; i < rivals.Count; i++)
        {
            bool loser = i < losers && rivals.Count > 1;
            // a rival that falls behind gives a wrong answer and climbs nothing
            string answer = m_Variant == eVariant.TallTowers ? s_Long[(i + m_Round) % s_Long.Length]
                : loser ? words[7 + i % 3] : words[(i + m_Round) % 7];
            rivals[i].SetTypingState(cCharacter.eTypingState.Finished);
            if (rivals[i] is cAI ai) { ai.m_ChosenAnswer = answer; ai.m_bIncorrectAnswer = loser; }
        }
        if (cm.GetPlayer() is cPlayer player)
        {
            player.SetTypingState(cCharacter.eTypingState.Finished);
            player.SetQuestionState(cPlayer.eQuestionState.FreeTyping);
            player.m_InputWord = m_Variant == eVariant.TallTowers ? s_Long[m_Round % s_Long.Length] : words[(m_Round + 4) % 7];
            player.m_CorrectAnswer = true;
        }
    }
}
