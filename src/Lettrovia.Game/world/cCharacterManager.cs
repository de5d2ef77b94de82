using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The contestants still in the level: the player and the opponents. Applies one operation to all of
/// them, answers questions about them, builds opponents' looks and hands out character models.
/// </summary>
public class cCharacterManager : Component
{
    public cCharacterVisuals? m_DefaultSkin;
    public cCharacterVisuals[] m_StandardVisuals = Array.Empty<cCharacterVisuals>();
    public cRegion[] m_Regions = Array.Empty<cRegion>();
    public List<cCharacter> m_RegisteredCharacters = new();
    public List<cCharacter> m_RegisteredEnemies = new();
    public cPlayer? m_Player;
    public cCharacterVisuals[] m_MaleCharacters = Array.Empty<cCharacterVisuals>();
    public cCharacterVisuals[] m_FemaleCharacters = Array.Empty<cCharacterVisuals>();
    public float characterLastHeight;
    public bool revived;
    public bool reviving;

    // parked models, by the template they came from, ready to be worn again
    readonly Dictionary<cCharacterVisuals, Stack<cCharacterVisuals>> m_FreeModels = new(ReferenceEqualityComparer.Instance);
    // the towers ordered by height for a speedboat target (kept to avoid a new list per attack)
    readonly List<cCharacter> m_SortScratch = new();

    public IReadOnlyList<cCharacter> RegisteredCharacters => m_RegisteredCharacters;
    public IReadOnlyList<cCharacter> RegisteredEnemies => m_RegisteredEnemies;

    protected override void Awake()
    {
        Main.CharacterManager = this;
        m_RegisteredCharacters = new List<cCharacter>();
        m_RegisteredEnemies = new List<cCharacter>();
    }

    // ---- registry ----------------------------------------------------------------------

    public void RegisterCharacter(cCharacter c)
    {
        if (!m_RegisteredCharacters.Contains(c))
        {
            m_RegisteredCharacters.Add(c);
            if (!c.IsPlayer())
            {
                if (c is cAI ai) ai.SetID(m_RegisteredEnemies.Count);
                else if (c is cPVPPlayer pvp) pvp.SetUserPresence();
                m_RegisteredEnemies.Add(c);
            }
            else if (Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP)
                c.m_OnlinePresence = Main.PVPManager?.m_Me;
        }
        Main.QuestionManager?.RegisterCharacterToVirtualQuestion(c, -1);
        // a cursor made before there was anyone to ask for a look gets one now
        var vq = c.m_AssociatedVirtualQuestions;
        if (vq is not null && string.IsNullOrEmpty(vq.m_CharacterData?.m_CharacterName)) vq.NewCharacterData();
    }

    public void UnregisterCharacter(cCharacter c)
    {
        if (!m_RegisteredCharacters.Remove(c)) return;
        if (!c.IsPlayer()) m_RegisteredEnemies.Remove(c);
        // the cursor is free for the next contestant (a dead one's cursor also brings a new look)
        c.m_AssociatedVirtualQuestions?.UnregisterCharacter();
    }

    public cCharacter? GetPlayer() => m_Player is not null && !m_Player.IsDestroyed ? m_Player : null;

    public cCharacter? GetEnemy(int index)
    {
        if (index >= 0 && index < m_RegisteredEnemies.Count) return m_RegisteredEnemies[index];
        Log.Error("World", string.Format("Could not find character of index {0}", index));
        return null;
    }

    // ---- sweeps (over a snapshot-free walk: a state change may unregister, so walk by index from the end) ----

    public void SetCharacterTypingState(cCharacter.eTypingState state)
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].SetTypingState(state);
    }

    public void StartClimb()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].ClimbTower();
    }

    public void QueuedClimb()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].BeginClimb();
    }

    public void CheckForDrowning()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].CheckDrowning();
    }

    public void CheckNervous()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].CheckNervous();
    }

    public void ToggleTicks(bool on)
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].ToggleTick(on, true);
    }

    public void ResetLockedInput()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].SetLockedInput(false);
    }

    public void RoundStart()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].RoundStart();
    }

    public void ReleasePassengerBlocks()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].ReleasePassengerBlocks();
    }

    public void ClearVisuals()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].ClearVisuals();
    }

    /// <summary>Every Drowning contestant is queued for a kill sequence of the kind.</summary>
    public void SpawnKillSequences(KillSequenceType? kind)
    {
        var type = kind?.m_KillType ?? cKillSequenceManager.eKillType.SHARK;
        // queuing does not unregister, so the list keeps its shape
        for (int i = 0; i < m_RegisteredCharacters.Count; i++)
        {
            var c = m_RegisteredCharacters[i];
            if (c.GetTypingState() == cCharacter.eTypingState.Drowning) c.SpawnKillSequence(type);
        }
    }

    public void PreCentralise(Vector3 removedPosition)
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].Tower?.PreCentralise(removedPosition);
    }

    public void Centralise(bool instant)
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) m_RegisteredCharacters[i].Tower?.Centralise(instant);
    }

    public void Decentralise()
    {
        var player = GetPlayer();
        if (player?.Tower is null) return;
        var centre = player.Tower.CentralisePosition;
        for (int i = 0; i < m_RegisteredEnemies.Count; i++) m_RegisteredEnemies[i].Tower?.Decentralise(centre);
    }

    // ---- queries -------------------------------------------------------------------------

    public bool CheckDrowning()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++)
            if (m_RegisteredCharacters[i].GetTypingState() == cCharacter.eTypingState.Drowning) return true;
        return false;
    }

    public bool OnlyPlayerDrowning()
    {
        if (!PlayerDrowning()) return false;
        for (int i = 0; i < m_RegisteredEnemies.Count; i++)
            if (m_RegisteredEnemies[i].GetTypingState() == cCharacter.eTypingState.Drowning) return false;
        return true;
    }

    public bool PlayerDrowning() => GetPlayer()?.GetTypingState() == cCharacter.eTypingState.Drowning;
    public bool PlayerSafe() => GetPlayer() is { } p && p.GetTypingState() < cCharacter.eTypingState.Drowning;
    public bool PlayerAlive() => GetPlayer() is { } p && m_RegisteredCharacters.Contains(p);
    public bool CheckLastManStanding() => m_RegisteredCharacters.Count == 1;
    public bool TwoRemaining() => m_RegisteredCharacters.Count == 2;
    public int GetAlivePlayers() => m_RegisteredCharacters.Count;
    public int GetCharacterCount() => m_RegisteredCharacters.Count;
    public bool IsEnemyAlive(cCharacter c) => m_RegisteredEnemies.Contains(c);

    public bool AreAllAILockedInput()
    {
        for (int i = 0; i < m_RegisteredEnemies.Count; i++)
            if (!m_RegisteredEnemies[i].HasLockedInput()) return false;
        return true;
    }

    public bool AreTowersMoving()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++)
            if (m_RegisteredCharacters[i].Tower is { } t && t.IsMoving()) return true;
        return false;
    }

    public bool InitialClimbOver()
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++)
            if (!m_RegisteredCharacters[i].HasClimbed) return false;
        return true;
    }

    /// <summary>True while any contestant still spawns blocks or, unless ignored, still jumps.</summary>
    public bool EvaluateClimbers(bool ignoreJump)
    {
        for (int i = 0; i < m_RegisteredCharacters.Count; i++)
        {
            var c = m_RegisteredCharacters[i];
            if (c.ClimbingTower) return true;
            if (!ignoreJump && c.IsJumping) return true;
        }
        return false;
    }

    /// <summary>1 + the number of other contestants standing strictly higher than the player.</summary>
    public int GetPlayerPlacement()
    {
        var player = GetPlayer();
        if (player is null) return 1;
        float y = player.Transform.Position.Y;
        int place = 1;
        for (int i = 0; i < m_RegisteredCharacters.Count; i++)
        {
            var c = m_RegisteredCharacters[i];
            if (!ReferenceEquals(c, player) && c.Transform.Position.Y > y) place++;
        }
        return place;
    }

    public float GetWinnerHeight(float offset)
    {
        float best = float.NegativeInfinity;
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) best = Math.Max(best, m_RegisteredCharacters[i].Transform.Position.Y);
        return (m_RegisteredCharacters.Count == 0 ? 0f : best) + offset;
    }

    public float GetLoserHeight()
    {
        float low = float.PositiveInfinity;
        for (int i = 0; i < m_RegisteredCharacters.Count; i++) low = Math.Min(low, m_RegisteredCharacters[i].Transform.Position.Y);
        return (m_RegisteredCharacters.Count == 0 ? 0f : low) - 2f;
    }

    /// <summary>Lowest y + 2 when the highest and lowest contestants are more than 1 apart, else lowest y − 2.</summary>
    public float GetHeightCap()
    {
        float w = GetWinnerHeight(-2f), l = GetLoserHeight();
        return w - l > 1f ? l + 4f : l;
    }

    public int GetTallestAIBlockCount()
    {
        int best = 0;
        for (int i = 0; i < m_RegisteredEnemies.Count; i++)
            if (m_RegisteredEnemies[i].Tower is { } t) best = Math.Max(best, t.CurrentBlocks);
        return best;
    }

    public bool DebugPlayerIsNotWinning()
    {
        var player = GetPlayer();
        if (player is null) return false;
        float y = player.Transform.Position.Y;
        for (int i = 0; i < m_RegisteredCharacters.Count; i++)
            if (!ReferenceEquals(m_RegisteredCharacters[i], player) && m_RegisteredCharacters[i].Transform.Position.Y > y + 2f) return true;
        return false;
    }

    /// <summary>
    /// A speedboat target: walking the towers from the tallest down (equal heights in registration order),
    /// each but the last is taken with the configured priority; the lowest when all are passed over.
    /// </summary>
    public cCharacter? GetTallestTower(cCharacter? ignore)
    {
        var list = m_SortScratch;
        list.Clear();
        for (int i = 0; i < m_RegisteredCharacters.Count; i++)
        {
            var c = m_RegisteredCharacters[i];
            if (ReferenceEquals(c, ignore)) continue;
            // stable insertion: after every tower at least as tall
            int blocks = c.Tower?.CurrentBlocks ?? 0;
            int at = list.Count;
            while (at > 0 && (list[at - 1].Tower?.CurrentBlocks ?? 0) < blocks) at--;
            list.Insert(at, c);
        }
        if (list.Count == 0) return null;
        float priority = Main.Config?.m_SpeedboatTowerHeightPriority ?? 0.4f;
        for (int i = 0; i < list.Count - 1; i++)
            if (Rand.Value < priority) return list[i];
        return list[^1];
    }

    // ---- looks and models ------------------------------------------------------------------

    public cCharacterVisuals? GetDefaultSkin() => m_DefaultSkin;

    /// <summary>The player's model: the equipped skin, else the default, wearing the equipped hat.</summary>
    public cCharacterVisuals? InstantiateCharacter()
    {
        var skin = Main.ShopManager?.GetEquippedItem(cShopItem.eType.SKIN);
        var template = FirstModel(skin) ?? m_DefaultSkin;
        var model = TakeModel(template);
        var hat = Main.ShopManager?.GetEquippedItem(cShopItem.eType.HAT);
        model?.SwapHat(hat is { m_Prefabs.Length: > 0 } ? hat.m_Prefabs[0] : null);
        characterLastHeight = 0f;
        return model;
    }

    /// <summary>An opponent's model: the look's skin (else its model template), wearing its hat.</summary>
    public cCharacterVisuals? InstantiateEnemyCharacter(CharacterData data)
    {
        var model = TakeModel(SkinTemplate(data));
        model?.SwapHat(data.m_Hat is { m_Prefabs.Length: > 0 } ? data.m_Hat.m_Prefabs[0] : null);
        return model;
    }

    // a look's model when it wears its skin: the skin's, else its character's, else the default
    cCharacterVisuals? SkinTemplate(CharacterData data) => FirstModel(data.m_Skin) ?? data.m_Character ?? m_DefaultSkin;

    cCharacterVisuals? StandardTemplate(int id) => id >= 0 && id < m_StandardVisuals.Length ? m_StandardVisuals[id] : null;

    static cCharacterVisuals? FirstModel(cShopItem? item) =>
        item is { m_Prefabs.Length: > 0 } ? item.m_Prefabs[0]?.GetComponent<cCharacterVisuals>() : null;

    public cCharacterVisuals? GetCharacter(bool isMale)
    {
        var list = isMale ? m_MaleCharacters : m_FemaleCharacters;
        if (list.Length == 0) list = isMale ? m_FemaleCharacters : m_MaleCharacters;
        return list.Length == 0 ? m_DefaultSkin : list[Rand.Range(0, list.Length)];
    }

    public cCharacterVisuals? GetCharacter(int id) => StandardTemplate(id) is { } template ? TakeModel(template) : null;

    /// <summary>A new look: the player's saved name and flag for the player's cursor, else an opponent's from a random region.</summary>
    public CharacterData GetCharacterData(bool isPlayer)
    {
        if (isPlayer)
        {
            var p = Main.SaveDataPlayer;
            int flag = p?.m_PlayerSavedFlag ?? 0;
            return new CharacterData
            {
                m_CharacterName = string.IsNullOrEmpty(p?.m_PlayerSavedName) ? "YOU" : p!.m_PlayerSavedName!,
                m_FlagID = flag, m_Flag = Main.PlayerNameAndFlagManager?.GetFlag(flag), m_IsMale = true,
            };
        }
        if (m_Regions.Length == 0) return new CharacterData { m_Character = GetCharacter(true), m_IsMale = true, m_CharacterName = "RIVAL" };
        var region = m_Regions[Rand.Range(0, m_Regions.Length)];
        bool male = Rand.Value > 0.5f;
        return region.GetData(male);
    }

    public void Display1v1CharacterData()
    {
        GetPlayer()?.DisplayCharacterData(null, true);
        var qm = Main.QuestionManager;
        for (int i = 0; i < m_RegisteredEnemies.Count; i++)
        {
            var e = m_RegisteredEnemies[i];
            qm?.RegisterCharacterToVirtualQuestion(e, 1);
            e.DisplayCharacterData(qm?.GetCharacterData(1), true);
        }
    }

    public void SetCharacterLastHeight()
    {
        var p = GetPlayer();
        if (p is not null) characterLastHeight = p.Transform.Position.Y;
    }

    readonly List<Animator> m_ModelAnimators = new();

    /// <summary>
    /// A model of the template: a parked one when there is one, else a parked model of another template of
    /// the same build dressed as this one's copy (rivals' looks vary every tournament), else a new copy.
    /// </summary>
    public cCharacterVisuals? TakeModel(cCharacterVisuals? template)
    {
        if (template is null) return null;
        if (m_FreeModels.TryGetValue(template, out var stack) && PopParked(stack) is { } parked) return parked;
        if (DressParked(template) is { } dressed) return dressed;
        var copy = Instantiate(template);
        copy.m_Template = template;
        return copy;
    }

    static cCharacterVisuals? PopParked(Stack<cCharacterVisuals> stack)
    {
        while (stack.Count > 0)
        {
            var parked = stack.Pop();
            if (!parked.IsDestroyed) return parked;
        }
        return null;
    }

    cCharacterVisuals? DressParked(cCharacterVisuals template)
    {
        foreach (var (from, stack) in m_FreeModels)
        {
            if (!MayDress(from, stack, template)) continue;
            if (PopParked(stack) is not { } model) continue;
            // parked models stand as their template's copy (ReleaseModel): what differs is what dressing sets
            cModelBuild.Dress(model.Transform, template.Transform);
            model.Transform.LocalRotation = template.Transform.LocalRotation;
            model.Transform.LocalScale = template.Transform.LocalScale;
            model.m_Template = template;
            return model;
        }
        return null;
    }

    bool MayDress(cCharacterVisuals from, Stack<cCharacterVisuals> parked, cCharacterVisuals template) =>
        !ReferenceEquals(from, template) && parked.Count > 0 && !from.IsDestroyed
        // the player's own parked model is kept for the player (the end sequence takes it)
        && !(parked.Count == 1 && ReferenceEquals(from, PlayerTemplate()))
        && cModelBuild.SameBuild(from.GameObject, template.GameObject);

    /// <summary>
    /// The model template a rival's look wears on the opponents page: its skin's when rivals may wear
    /// skins, else the standard model of its character; an unknown model is the default skin.
    /// </summary>
    public cCharacterVisuals? RivalTemplate(CharacterData? look)
    {
        if (look is null) return m_DefaultSkin;
        if (look.m_Skin is not null && (Main.SlowTournamentManager?.ShouldAIUseSkins() ?? false)) return SkinTemplate(look);
        return (look.m_Character is { } standard ? StandardTemplate(standard.m_ID) : null) ?? m_DefaultSkin;
    }

    // parked models the coming rivals will take, while their copies are made ahead
    readonly List<cCharacterVisuals> m_Claimed = new(QuestionCursors);
    const int QuestionCursors = cQuestionManager.m_CursorCount;

    /// <summary>
    /// Parks a model for the next rival look whose take on the opponents page would copy one (none of its
    /// template or build parked): a copy a call, in the title's quiet frames; true when it made one.
    /// </summary>
    public bool PrepareRivalModels()
    {
        var qm = Main.QuestionManager;
        if (qm is null) return false;
        m_Claimed.Clear();
        // the first cursor is the player's
        for (int i = 1; i < qm.m_VirtualQuestionQueues.Count; i++)
        {
            if (RivalTemplate(qm.GetCharacterData(i)) is not { } template || Claim(template)) continue;
            m_Claimed.Clear();
            var copy = Instantiate(template);
            copy.m_Template = template;
            // and its motions bound, as a model that has played is (its first frame on the page binds nothing)
            copy.GameObject.GetComponentsInChildren(true, m_ModelAnimators);
            foreach (var a in m_ModelAnimators) a.PrepareBindings();
            m_ModelAnimators.Clear();
            ReleaseModel(copy);
            return true;
        }
        m_Claimed.Clear();
        return false;
    }

    /// <summary>Marks the parked model <see cref="TakeModel"/> would take for the template: its own, else one of the same build.</summary>
    bool Claim(cCharacterVisuals template)
    {
        if (m_FreeModels.TryGetValue(template, out var own) && Unclaimed(own) is { } mine) { m_Claimed.Add(mine); return true; }
        foreach (var (from, stack) in m_FreeModels)
            if (MayDress(from, stack, template) && Unclaimed(stack) is { } other) { m_Claimed.Add(other); return true; }
        return false;
    }

    cCharacterVisuals? Unclaimed(Stack<cCharacterVisuals> parked)
    {
        foreach (var m in parked) if (!m.IsDestroyed && !m_Claimed.Contains(m)) return m;
        return null;
    }

    cCharacterVisuals? PlayerTemplate() => FirstModel(Main.ShopManager?.GetEquippedItem(cShopItem.eType.SKIN)) ?? m_DefaultSkin;

    /// <summary>
    /// Parks a copy of the player's model when none is parked, so the end sequence's first take of a
    /// process copies nothing in its busy frame; true when it made one. None is needed once an earlier
    /// end sequence's climber wears this model (dressing again, it lets go of it and takes it back) and
    /// the shop's preview shows the worn figure (the reset's shop takes none): the level's own model,
    /// let go at the reset, is then the one the title's preview takes.
    /// </summary>
    public bool PreparePlayerModel()
    {
        var template = PlayerTemplate();
        if (template is null) return false;
        if (m_FreeModels.TryGetValue(template, out var stack))
            foreach (var parked in stack)
                if (!parked.IsDestroyed) return false;
        if (Main.HiScoreSequenceManager?.m_Tower?.Climber?.m_Visuals is { IsDestroyed: false } worn
            && ReferenceEquals(worn.m_Template, template) && (Main.ShopScreen?.m_Preview?.ShowsWornFigure() ?? false))
            return false;
        var copy = Instantiate(template);
        copy.m_Template = template;
        ReleaseModel(copy);
        return true;
    }

    /// <summary>Parks a model under the pool manager's object, switched off, for reuse, its animators back at idle.</summary>
    public void ReleaseModel(cCharacterVisuals model)
    {
        if (model.IsDestroyed) return;
        model.SwapHat(null);
        // a model left drowned or cheering plays from its first state again when it is taken, as a new copy does
        m_ModelAnimators.Clear();
        // and its limbs as the template has them: a drowned, tumbled or cheering pose is not all keyed by the idle motion
        if (model.m_Template is { IsDestroyed: false } template)
        {
            cTemplateShape.Restore(model.Transform, template.Transform);
            model.Transform.LocalRotation = template.Transform.LocalRotation;
            model.Transform.LocalScale = template.Transform.LocalScale;
        }
        model.GameObject.GetComponentsInChildren(true, m_ModelAnimators);
        foreach (var a in m_ModelAnimators) a.ResetPlayback();
        m_ModelAnimators.Clear();
        var parking = Main.PoolManager?.Transform ?? Transform;
        model.Transform.SetParent(parking, false);
        model.GameObject.SetActive(false);
        var key = model.m_Template ?? model;
        if (!m_FreeModels.TryGetValue(key, out var stack)) m_FreeModels[key] = stack = new Stack<cCharacterVisuals>();
        if (!stack.Contains(model)) stack.Push(model);
    }

    // ---- computer opponents' powers --------------------------------------------------------

    public void TriggerEnemyX2Blocks()
    {
        for (int i = 0; i < m_RegisteredEnemies.Count; i++)
            if (m_RegisteredEnemies[i] is cAI ai) ai.TriggerX2Blocks();
    }

    public cAI? TriggerEnemyLockPlayer()
    {
        if (Main.CollectableManager is null || !Main.CollectableManager.IsLockAIAvailable(false)) return null;
        for (int i = 0; i < m_RegisteredEnemies.Count; i++)
            if (m_RegisteredEnemies[i] is cAI ai && ai.ShouldTriggerPlayerLock()) return ai;
        return null;
    }

    public cAI? TriggerEnemyBombPlayer()
    {
        if (Main.RemoveBlocksManager is null || !Main.RemoveBlocksManager.BombFeatureAvailable()) return null;
        for (int i = 0; i < m_RegisteredEnemies.Count; i++)
            if (m_RegisteredEnemies[i] is cAI ai && ai.ShouldTriggerPlayerBomb()) return ai;
        return null;
    }

    public void MakeOneAIStupid()
    {
        if (Main.SlowTournamentManager is not null && Main.SlowTournamentManager.OneStupidAI())
        {
            cAI? dullest = null;
            for (int i = 0; i < m_RegisteredEnemies.Count; i++)
            {
                if (m_RegisteredEnemies[i] is not cAI ai) continue;
                ai.m_Stupid = false;
                if (dullest is null || ai.GetIntelligence() < dullest.GetIntelligence()) dullest = ai;
            }
            if (dullest is not null) dullest.m_Stupid = true;
        }
        if ((Main.Config?.GetRemoteDataInt("no_stupid_1v1") ?? 0) != 0 && TwoRemaining())
            for (int i = 0; i < m_RegisteredEnemies.Count; i++)
                if (m_RegisteredEnemies[i] is cAI ai) ai.m_Stupid = false;
    }

    public void AIUnsynchedAnswer()
    {
        if (m_RegisteredEnemies.Count > 0 && m_RegisteredEnemies[0] is cAI ai) ai.UnsynchedAnswer();
    }

    public void AIUnsynchedAnswer(int index)
    {
        if (index >= 0 && index < m_RegisteredEnemies.Count && m_RegisteredEnemies[index] is cAI ai) ai.UnsynchedAnswer();
    }

    // ---- level changes ---------------------------------------------------------------------

    /// <summary>Online rejoin: everyone under the water is removed at once and the towers close ranks.</summary>
    public void DestroyDrowningPlayers()
    {
        CheckForDrowning();
        for (int i = m_RegisteredCharacters.Count - 1; i >= 0; i--)
        {
            if (i >= m_RegisteredCharacters.Count) continue;
            var c = m_RegisteredCharacters[i];
            c.CheckDrowning();
            if (c.GetTypingState() != cCharacter.eTypingState.Drowning) continue;
            if (c.Tower is { } t)
            {
                PreCentralise(t.CentralisePosition);
                t.GameObject.SetActive(false);
            }
            c.Killed();
        }
        Centralise(true);
    }

    /// <summary>Level end: every contestant lets go of its cursor and leaves the lists, kept under the level object.</summary>
    public void Flush()
    {
        var levelObject = Main.LevelManager?.GetCurrentLevel()?.Transform;
        for (int i = 0; i < m_RegisteredEnemies.Count; i++) m_RegisteredEnemies[i].AssociatedVirtualQuestions?.UnregisterCharacter();
        var player = GetPlayer();
        if (player is not null)
        {
            player.AssociatedVirtualQuestions?.UnregisterCharacter();
            player.GameObject.SetActive(false);
            m_RegisteredCharacters.Remove(player);
            player.Transform.SetParent(levelObject, true);
            m_Player = null;
        }
        for (int i = m_RegisteredEnemies.Count - 1; i >= 0; i--)
        {
            var e = m_RegisteredEnemies[i];
            m_RegisteredCharacters.Remove(e);
            m_RegisteredEnemies.RemoveAt(i);
            e.Transform.SetParent(levelObject, true);
        }
    }

    public void ClearRegisteredEnemies()
    {
        for (int i = 0; i < m_RegisteredEnemies.Count; i++)
        {
            var e = m_RegisteredEnemies[i];
            e.GameObject.SetActive(false);
            m_RegisteredCharacters.Remove(e);
        }
        m_RegisteredEnemies.Clear();
    }
}
