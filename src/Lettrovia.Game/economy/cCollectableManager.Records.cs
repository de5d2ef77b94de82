using Lettrovia.Engine;

namespace Lettrovia.Game;

public partial class cCollectableManager
{
    /// <summary>
    /// The availability window of a timed booster: it alternates between available for m_Duration
    /// seconds and unavailable for m_Frequency seconds, on the wall clock, so it also runs while the
    /// game is closed. The clock and the state are kept in the player record.
    /// </summary>
    [Serializable]
    public class cCollectableAvailable
    {
        public eCollectableTypes m_Type;
        public string m_OnRemote = "";
        public string m_FrequencyRemote = "";
        public string m_DurationRemote = "";
        public bool m_bOn;
        /// <summary>Seconds the booster stays unavailable.</summary>
        public int m_Frequency;
        /// <summary>Seconds the booster stays available.</summary>
        public int m_Duration;

        /// <summary>Reads the remote settings; a window never started starts its clock now.</summary>
        public void Setup()
        {
            var c = Main.Config;
            m_bOn = c is not null && c.GetRemoteDataInt(m_OnRemote) == 1;
            m_Frequency = c?.GetRemoteDataInt(m_FrequencyRemote) ?? 0;
            m_Duration = c?.GetRemoteDataInt(m_DurationRemote) ?? 0;
            var p = Main.SaveDataPlayer;
            if (p is not null && p.GetCollectableAvailableTime(m_Type) == 0) p.StartCollectableAvailableTimer(m_Type);
        }

        public bool IsOn() => m_bOn;

        public bool IsAvailable() => Main.SaveDataPlayer?.IsCollectableAvailable(m_Type) ?? false;

        public void Update(cCollectableManager owner)
        {
            var p = Main.SaveDataPlayer;
            if (!m_bOn || p is null || LevelType == cSlowTournamentManager.eLevelType.PVP) return;
            long start = p.GetCollectableAvailableTime(m_Type);
            DateTime t0;
            try { t0 = DateTime.FromBinary(start); }
            catch (ArgumentException) { t0 = DateTime.MinValue; }
            var now = DateTime.Now;
            bool available = p.IsCollectableAvailable(m_Type);
            if (available)
            {
                if (now < t0.AddSeconds(m_Duration)) return;
                p.SetCollectableAvailable(m_Type, m_Frequency <= 0);
            }
            else
            {
                if (now < t0.AddSeconds(m_Frequency)) return;
                p.SetCollectableAvailable(m_Type, m_Duration > 0);
            }
            owner.OnWindowFlipped(m_Type);
            p.StartCollectableAvailableTimer(m_Type);
            Main.SaveDataManager?.SaveGame();
        }
    }

    /// <summary>A running timed booster (double blocks), tagged with the kind of level it started in.</summary>
    public class cBoosterTimer
    {
        public eCollectableTypes Type;
        public float Duration;
        public float Timer;
        public cSlowTournamentManager.eLevelType levelType;
    }
}
