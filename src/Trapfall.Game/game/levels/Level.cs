using System.Collections;
using System.Numerics;
using CallbackParams;
using Players;
using Trapfall.Engine;
using Traps;
using Traps.Standard;
using UI;

namespace Levels;

/// <summary>
/// The root of one level: its characters, the traps still to be taken from the bar, every hit on
/// a character's health, the win and the stillness check that loses the level.
/// </summary>
public class Level : Component
{
    public const float StillSpeed = 0.15f;
    public const float CheckInterval = 0.2f;
    public const float StillSeconds = 2f;
    public const float CompleteDelay = 0.5f;

    /// <summary>A character beyond these bounds has left the arena and can reach neither a trap nor the floor.</summary>
    public const float OutOfArenaX = 6f;
    public const float OutOfArenaY = -14f;

    public List<Player> players = new();
    public List<Barrel> barrels = new();
    internal List<Trap> _startTraps = new();
    internal TutorialManager? _tutorialManager;

    /// <summary>The background colour this level names, shown as it loads; null keeps the one drawn at random.</summary>
    public Color? scheme;
    private Dictionary<TrapType, int> _currentCountsTraps = new();
    private TrapType _lastTrapType = TrapType.BounceLeft;
    private Platform[] _platforms = Array.Empty<Platform>();
    private bool _levelGoing;
    private bool _levelStarted;
    private bool _levelCompleted;
    private bool _levelFailed;
    private bool _checkingPlayer;
    private Player? _playerToCheck;
    private Routine? _checkMovingHandle;
    private readonly WaitForSeconds _checkWait = new(CheckInterval);
    private StillnessCheck? _stillnessCheck;

    public LevelSettings CurrentLevelSettings { get; private set; } = new();
    public bool LevelGoing => _levelGoing;
    public bool LevelStarted => _levelStarted;
    public bool LevelCompleted => _levelCompleted;
    public bool IsCreative => CurrentLevelSettings.IsCreative;
    public TutorialManager? TutorialManager => _tutorialManager;
    public IReadOnlyList<Trap> StartTraps => _startTraps;
    public List<Player> Players => players;

    public void Init(LevelSettings levelSettings)
    {
        CurrentLevelSettings = levelSettings;
        for (int i = 0; i < levelSettings.CountPlayers; i++) players[i].Init(levelSettings.MaxDamage);
        foreach (var barrel in barrels) barrel.Init(this);
        _currentCountsTraps = levelSettings.GetCountTraps();
        _platforms = GetComponentsInChildren<Platform>();
        foreach (var platform in _platforms) platform.Init();
        foreach (var trap in _startTraps) trap.Init(this);

        var bus = TarnFW.CallbackSystem;
        bus.Subscribe(GameEvents.OnAddedDamage, AddDamage);
        bus.Subscribe(GameEvents.OnLevelGo, Go);
        bus.Subscribe(GameEvents.OnCancelCreateTrap, CancelCreateTrap);
        bus.Subscribe(GameEvents.OnGiveRewardTrap, IncreaseTrapCount);
        bus.Subscribe(GameEvents.OnLevelFailed, OnLevelFailed);
    }

    public Vector3 GetPositionPlayer(int idPlayer) => players[idPlayer].Position;

    public bool DecreaseTrapCount(TrapType type)
    {
        if (_currentCountsTraps[type] <= 0) return false;
        _currentCountsTraps[type]--;
        _lastTrapType = type;
        return true;
    }

    public void IncreaseTrapCount(EventParams? eventParams)
    {
        if (eventParams is OnGiveRewardTrapParams reward) _currentCountsTraps[reward.TrapType]++;
    }

    public int GetTrapCount(TrapType type) => _currentCountsTraps[type];

    public int GetStartTrapCount(TrapType type) => CurrentLevelSettings.GetCountTraps()[type];

    private void Go(EventParams? _)
    {
        _levelGoing = true;
        _levelStarted = true;
    }

    private void AddDamage(EventParams? eventParams)
    {
        if (!_levelGoing || _levelCompleted || _levelFailed || eventParams is not OnAddedDamageParams hit) return;
        var player = players[hit.IdPlayer];
        int damage = hit.CountDamage;
        if (player.Health - damage < 0) damage = player.Health;
        player.AddDamage(damage);
        CheckAddedDamage(hit.IdPlayer);
        CheckLevelComplete();
    }

    private void CancelCreateTrap(EventParams? _) => _currentCountsTraps[_lastTrapType]++;

    private void OnLevelFailed(EventParams? _)
    {
        _levelFailed = true;
        _levelGoing = false;
    }

    private void CheckLevelComplete()
    {
        if (_levelFailed) return;
        foreach (var player in players)
            if (player.Health > 0) return;
        StartRoutine(Complete());
        _levelCompleted = true;
        _levelGoing = false;
    }

    private IEnumerator Complete()
    {
        yield return new WaitForSeconds(CompleteDelay);
        TarnFW.CallbackSystem.Invoke(GameEvents.OnLevelComplete, null);
    }

    protected override void FixedUpdate() => CheckLevelFailed();

    private void CheckLevelFailed()
    {
        if (!_levelGoing || _levelCompleted || _levelFailed) return;
        if (FailIfPhysicsStopped() || FailIfOutOfArena()) return;
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player.Speed > StillSpeed || _checkingPlayer || player.Health < 1) continue;
            _playerToCheck = player;
            _stillnessCheck ??= new StillnessCheck(this, _checkWait);
            _checkMovingHandle = StartRoutine(_stillnessCheck.For(player));
            _checkingPlayer = true;
        }
    }

    /// <summary>A simulation that stopped on a non-finite body can neither be won nor lost by the characters: it loses the level.</summary>
    private bool FailIfPhysicsStopped()
    {
        if (World.Physics.Fault is not { } fault) return false;
        World.Log.Warning($"The physics stopped ({fault}); the level is lost");
        TarnFW.CallbackSystem.Invoke(GameEvents.OnLevelFailed, null);
        OnLevelFailed(null);
        return true;
    }

    /// <summary>
    /// A living character thrown out of the arena would keep falling and leave the level without an end:
    /// it loses the level as the floor would.
    /// </summary>
    private bool FailIfOutOfArena()
    {
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player.Health < 1) continue;
            var at = player.Position;
            if (MathF.Abs(at.X) <= OutOfArenaX && at.Y >= OutOfArenaY) continue;
            World.Log.Warning($"Character {player.Id} left the arena; the level is lost");
            TarnFW.CallbackSystem.Invoke(GameEvents.OnLevelFailed, null);
            OnLevelFailed(null);
            return true;
        }
        return false;
    }

    /// <summary>One look of the stillness check: true while the character rests; false, the check over, once it moves, dies or the level is won.</summary>
    internal bool StillResting(Player player)
    {
        if (player.Speed > StillSpeed || _levelCompleted || player.Health <= 0)
        {
            EndCheck();
            return false;
        }
        return true;
    }

    /// <summary>The character rested through the whole check: the level is lost, unless it already was.</summary>
    internal void RestedTooLong()
    {
        if (_levelFailed) return;
        TarnFW.CallbackSystem.Invoke(GameEvents.OnLevelFailed, null);
        OnLevelFailed(null);
    }

    private void CheckAddedDamage(int id)
    {
        if (!_checkingPlayer || _playerToCheck == null || id != _playerToCheck.id) return;
        StopRoutine(_checkMovingHandle);
        EndCheck();
    }

    private void EndCheck()
    {
        _checkingPlayer = false;
        _playerToCheck = null;
        _checkMovingHandle = null;
    }
}
