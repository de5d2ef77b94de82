using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A reward amount shown as coins alone or as coins and rubies, each layout in its own holder.</summary>
public class cCurrencyTextShowner : Component
{
    public enum RewardCurrencyType { Coin = 0, CoinAndRuby = 1 }

    public GameObject? m_CoinHolder;
    public Text? m_CoinValue;
    public GameObject? m_CoinAndRubyHolder;
    public Text? m_CoinValueWithRuby;
    public Text? m_RubyValue;

    /// <summary>A coin-only showner over one text (layouts without a ruby variant).</summary>
    public static cCurrencyTextShowner ForText(Text text)
    {
        var shown = text.GameObject.GetComponent<cCurrencyTextShowner>() ?? text.GameObject.AddComponent<cCurrencyTextShowner>();
        shown.m_CoinValue = text;
        return shown;
    }

    public void Init(RewardCurrencyType type)
    {
        m_CoinHolder?.SetActive(type == RewardCurrencyType.Coin);
        m_CoinAndRubyHolder?.SetActive(type == RewardCurrencyType.CoinAndRuby);
    }

    public void SetText(string coins, string rubies)
    {
        SetText(coins);
        if (m_RubyValue is not null) m_RubyValue.Value = rubies;
    }

    public void SetText(string coins)
    {
        if (m_CoinValue is not null) m_CoinValue.Value = coins;
        if (m_CoinValueWithRuby is not null) m_CoinValueWithRuby.Value = coins;
    }
}
