using Engine;
using Engine.Assets.PixelArt;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Presentation.Art;
using Wraithwatch.Game.Tests.Save;
using Wraithwatch.Tests;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle.Rewards;

/// <summary>The shipped art installed on a world; the art is loaded once for all reward tests.</summary>
public static class ShippedArt
{
    static readonly Lazy<PixelArtLibrary> s_library = new(() => PixelArtLibrary.Load(Path.Combine(RepositoryFolders.ContentRoot(), "art")));

    public static void Install(World world) => GameArt.Install(world, new GameArt(s_library.Value));
}

/// <summary>
/// A victory view over the main scene's wallet and save manager: the shared library with the shipped coin
/// sprites, a canvas with the reward row, and the reward manager using the real icon template.
/// </summary>
public sealed class RewardRig
{
    public readonly SaveFolder Folder;
    public readonly MainScene Scene;
    public readonly RewardManager Rewards;
    public readonly RectTransform Row;

    public RewardRig(SaveFolder folder, int seed = 1)
    {
        Folder = folder;
        Host.World.Random.Reseed(seed);
        ShippedArt.Install(Host.World);
        Scene = MainScene.Load(Host);
        var library = new GameObject("Library").AddComponent<LibraryGeneric>();
        library.spriteCoinReau = new NamedRef<Sprite>("icons/coin_reau_large");
        library.spriteCoinGem = new NamedRef<Sprite>("icons/coin_gem_large");
        library.spriteCoinFragment = new NamedRef<Sprite>("icons/coin_fragment_large");
        var canvas = Canvas.Create(Host.World, "IngameCanvas");
        Row = RewardViews.RewardRow(canvas.RectTransform, 600);
        Rewards = new GameObject("Rewards").AddComponent<RewardManager>();
        Rewards.container = Row.Transform;
        Rewards.uIRewardIconPrefab = RewardViews.RewardIconTemplate();
        Host.RunFrame();
    }

    public HeadlessHost Host => Folder.Host;

    public static BattleData BattleOf(params RewardSetup[] rewards)
    {
        var battle = new BattleData { Name = "Battle_1_01" };
        battle.rewardSetups.AddRange(rewards);
        return battle;
    }

    public static RewardSetup Reward(CoinType type, int amount, float chance) => new() { coinType = type, amount = amount, chanceToShow = chance };

    public int Amount(CoinType type) => Scene.Amount(type);
}
