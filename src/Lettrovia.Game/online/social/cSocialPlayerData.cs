using Lettrovia.Engine;

namespace Tessaron.SocialPlay;

/// <summary>One identity of a player with one service, and the ids the same person has at the player's other services.</summary>
public class cSocialPlayerData
{
    public string ID { get; }
    public string FirstName { get; }
    public string LastName { get; }
    public readonly List<string> AdditionalIDs = new();
    Texture2D? m_Avatar;

    public cSocialPlayerData(string id, string firstName, string lastName)
    {
        ID = id ?? "";
        FirstName = firstName ?? "";
        LastName = lastName ?? "";
    }

    /// <summary>The picture; none, or an 8 by 8 placeholder, stores the registry's default picture instead.</summary>
    public Texture2D? Avatar
    {
        get => m_Avatar;
        set => m_Avatar = value is null || (value.Width == 8 && value.Height == 8) ? SocialPlay.Manager?.m_DefaultPlayerTexture : value;
    }

    public string FullName => FirstName == LastName ? FirstName : FirstName + " " + LastName;

    /// <summary>Lists an id of another service; never the identity's own id, nor one id twice.</summary>
    public void AddAdditionalId(string id)
    {
        if (string.IsNullOrEmpty(id) || id == ID || AdditionalIDs.Contains(id)) return;
        AdditionalIDs.Add(id);
    }

    public string GetAdditionalId(int index) => index >= 0 && index < AdditionalIDs.Count ? AdditionalIDs[index] : "";
    public int GetNumberOfAdditionalIds() => AdditionalIDs.Count;
    public bool ContainsAdditionalId(string id) => AdditionalIDs.Contains(id);
}
