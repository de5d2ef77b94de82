using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Shows the winner's reward ("pvp_reward") each time its page opens.</summary>
public class cPVPRewardLabel : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } t) t.Value = Math.Max(0, Main.Config?.GetRemoteDataInt("pvp_reward") ?? 0).ToString("n0", CultureInfo.InvariantCulture);
    }
}
