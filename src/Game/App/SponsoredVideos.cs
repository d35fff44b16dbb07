using Engine;
using Engine.Rendering;
using Engine.Services;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// The rewarded videos the game offers: short full-screen clips for the agency's own content, watched to the end for
/// a benefit (a revive, the timed reward). One placement, "rewardedVideo", as the ads manager asks for.
/// </summary>
public static class SponsoredVideos
{
    public const string Placement = "rewardedVideo";

    static readonly SponsoredClip[] s_clips =
    [
        new("Ads/Clip/Recruit/Title", "Ads/Clip/Recruit/Message", "portraits/hunter_ana"),
        new("Ads/Clip/Outfits/Title", "Ads/Clip/Outfits/Message", "outfit_icons/witch_hunter_hat"),
        new("Ads/Clip/GhostPath/Title", "Ads/Clip/GhostPath/Message", "icons/skull"),
    ];

    static readonly RewardedVideoTerms s_terms = new("Ads/Sponsored", "Ads/SkipIn", "Ads/Skip");

    public static LocalRewardedVideo Install(World world)
    {
        var video = new LocalRewardedVideo(world, [Placement], s_clips);
        world.SetService<IRewardedVideo>(video);
        RewardedVideoScreen.Create(world, video, FindSprite, terms: s_terms);
        return video;
    }

    static Sprite? FindSprite(string name) => World.Current?.GetService<INamedLookup<Sprite>>()?.Find(name);
}
