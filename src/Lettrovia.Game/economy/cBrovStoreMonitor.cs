using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A store observer: connects once the part of the store it depends on is ready (the platform store
/// for a purchase observer, the store record for an ownership observer) and then forwards its events.
/// </summary>
public abstract class cBrovStoreMonitor
{
    public bool m_IAPMonitor;
    public bool connectedToStore;

    protected cBrovStoreMonitor(bool bIAPMonitor)
    {
        m_IAPMonitor = bIAPMonitor;
    }

    /// <summary>Connects now or as soon as the dependency is ready; subclasses call it once their fields are set.</summary>
    protected void BeginConnecting()
    {
        if (m_IAPMonitor)
        {
            if (Main.BrovStoreManager is null || !Main.BrovStoreManager.HasBrovStoreBeenInitialised())
            {
                cBrovStore.OnStoreInitialised += _ => SetupConnection();
                return;
            }
        }
        else if (Main.SaveDataComponentBrovStore is null || !Main.SaveDataComponentBrovStore.IsSaveDataLoaded)
        {
            cSaveDataManager.OnGameDataLoaded += SetupConnection;
            return;
        }
        SetupConnection();
    }

    public void SetupConnection()
    {
        if (connectedToStore) return;
        connectedToStore = true;
        ConnectToStore();
    }

    public bool CheckStoreConnection()
    {
        if (connectedToStore) return true;
        Log.Error("Store", (m_IAPMonitor ? "BrovStore" : "BrovStoreSave") + " not initialized");
        return false;
    }

    protected abstract void ConnectToStore();
}
