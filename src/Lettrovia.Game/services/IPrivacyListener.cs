namespace Tessaron.Privacy;

/// <summary>A service that waits for the consent decision before it starts.</summary>
public interface IPrivacyListener
{
    void OnConsentWaiting();
    void OnConsentGiven(bool bConsented);
    /// <summary>Consent is not asked: go ahead as consented.</summary>
    void OnConsentBypassed();
}
