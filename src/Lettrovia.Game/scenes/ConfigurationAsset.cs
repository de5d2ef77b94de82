using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The shipped configuration asset: the code defaults plus the authored values of the fields that
/// have none, chosen so the main road plays well offline.
/// </summary>
public static class ConfigurationAsset
{
    public static cGameplayConfiguration Create()
    {
        var c = new cGameplayConfiguration();

        // plain tuning fields
        c.m_ReactiveRevive = true;
        c.m_CurrencyFlyups = true;
        c.m_KnockoutScreenTickTime = 0.6f;
        c.m_ShowTournamentEndScreenDelay = 1.5f;
        c.m_ShowInterimScreenDelay = 1.0f;
        c.m_MaximumWordLength = 12;
        c.m_HintObfuscatePercent = new[] { 0.75f, 0.5f, 0.25f };
        c.m_LetterCountdowns = true;
        c.m_LetterCountDelay = 0.25f;
        c.m_HideQuestionDelay = 0.8f;
        c.m_WrongAnswerIncrease = 0.05f;
        c.m_BlockRotation = new Vector2(-6f, 6f);
        c.m_RandomTowerFaceRotations = new[] { 0, 90, 180, 270 };
        c.m_ClimbTowersDelay = 0.6f;
        c.m_NervousHeightOffset = 2.5f;
        c.m_BlockFallSpeeds = new Vector2(4f, 9f);
        c.m_BlockFallAngularSpeed = new Vector3(220f, 220f, 220f);
        c.m_SandFogColour = new Color(0.93f, 0.84f, 0.6f);
        c.m_BlockScaleInTimer = 0.18f;
        c.m_RaiseWaterTimer = 2.2f;
        c.m_RaiseWaterCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        c.m_BlockScaleInCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.7f, 1.12f), new Keyframe(1f, 1f));
        c.m_TimeBetweenSpawnedBlocks = 0.12f;
        c.m_WordAppearTimer = 1.2f;
        c.m_IPhoneXFOV = 64f;
        c.m_FreeGiftTimeIntervals = new[] { 300, 900, 1800, 3600, 7200 };

        // tunables that the code leaves blank
        var authored = new (string field, object value)[]
        {
            ("m_Admin_Mode_On", 0),            // 1 would open the cheat menu to every player
            ("m_Ruby_On", 1),
            ("m_Typo_Callout_V2", 1),
            ("m_Free_Hint_Amount", 3),
            ("m_Free_Cheat_Amount", 2),
            ("m_Choose_Deaths", 1),
            ("m_Hints_Bonus_Levels_On", 1),
            ("m_Blocks_Bonus_Levels_On", 1),
            ("m_Hints_Guess_Popular_On", 1),
            ("m_Guess_Popular_Timer", 30f),
            ("m_Guess_Popular_Is_Timed", 1),
            ("m_Guess_Popular_Original", 1),
            ("m_Question_Package_AI_Answer_Count", "2,4"),
            ("m_AI_Can_Use_Skins", 1),
            ("m_AI_Use_Skins_After_Tournament", 1),
            ("m_AI_Skin_Chance", 0.5f),
            ("m_AI_Hat_Chance", 0.4f),
            ("m_AI_Block_Chance", 0.3f),
            ("m_Music_Option", 1), // the festive track in the round
            ("m_Allow_Spaces", 1),
            ("m_pvp_mode_scheme", "http"),
            ("m_pvp_mode_host", "127.0.0.1"),
            ("m_pvp_mode_port", 7350),
        };
        foreach (var (field, value) in authored) c.AuthorDefault(field, value);
        // the weekly guess-popular event is on and open all week unless remote configuration narrows its window
        if (c.GetRemoteDataIntVariable("live_events_v2_enabled", cRemoteDataVariable.eAccessor.REMOTE) is { } liveEvents) liveEvents.m_DefaultValue = 1;
        c.AuthorDefault("m_Guess_Popular_Start_Day", 0);
        c.AuthorDefault("m_Guess_Popular_End_Day", 6);

        // switches are 0 or 1 whatever a setter is handed
        foreach (var v in c.m_IntVariables)
            if (v.m_VariableName.EndsWith("_On", StringComparison.Ordinal)) v.m_Range = (0, 1);
        return c;
    }
}
