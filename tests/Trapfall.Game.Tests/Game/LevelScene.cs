using Content.Levels;
using Content.Skins;
using Levels;
using shop;
using Trapfall.Engine;
using Trapfall.Game.Tests.Fixtures;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Game;

/// <summary>A game scene with the skin manager, the background and a test level, started as the game entry starts them.</summary>
public sealed class LevelScene : IDisposable
{
    public LevelScene(int characters = 2, LevelSettings? settings = null, string? dataDirectory = null, Action<World>? beforeStart = null)
    {
        Settings = settings ?? TestLevels.Settings(countPlayers: characters);
        Game = new GameFixture(_ =>
        {
            beforeStart?.Invoke(World.Current);
            Skins = new SceneObject("SkinManager").AddComponent(new SkinManager { _uiSkins = SkinCatalog.UiSkins() });
            Skins.Init();
            Background = Arena.Background();
            Background.Init();
            Level = TestLevels.Level(characters).Instantiate<Level>();
            Level.Init(Settings);
        }, dataDirectory: dataDirectory);
    }

    public GameFixture Game { get; }
    public LevelSettings Settings { get; }
    public SkinManager Skins { get; private set; } = null!;
    public BackGroundManager Background { get; private set; } = null!;
    public Level Level { get; private set; } = null!;
    public World World => Game.World;

    public void Go() => Game.Bus.Invoke(CallbackParams.GameEvents.OnLevelGo, null);

    public void Hit(int player, int damage) =>
        Game.Bus.Invoke(CallbackParams.GameEvents.OnAddedDamage, new CallbackParams.OnAddedDamageParams(player, damage, Traps.TrapType.Hammer));

    /// <summary>Runs frames of exactly one physics step each until the given seconds of game time have passed.</summary>
    public void Seconds(float seconds) => Game.Test.Steps((int)MathF.Round(seconds / GameTime.FixedStep));

    public void Dispose() => Game.Dispose();
}
