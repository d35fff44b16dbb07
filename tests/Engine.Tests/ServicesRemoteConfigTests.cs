/*
 * Checks how LocalRemoteConfig picks its source, reads values and reports the end of a fetch. The
 * Fixture gives it a data folder, a content file and a headless host, and collects each
 * FetchCompleted response. FetchAsync only starts the work; the result and the new values appear
 * when the host runs a frame. A file in the data folder replaces the content default as a whole,
 * and the default applies when that file is absent or bad.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests;

[Collection("Serial")]
public class ServicesRemoteConfigTests
{
    sealed class Fixture : IDisposable
    {
        public readonly TempFolder Data = new();
        public readonly TempFolder Content = new();
        public readonly HeadlessHost Host = new();
        public readonly LocalRemoteConfig Config;
        public readonly List<RemoteConfigResponse> Responses = new();

        public Fixture(string? contentJson)
        {
            // With null no file is written, yet the config still gets the path, which gives the
            // case of a missing content default.
            var contentPath = contentJson == null ? Content.File("remote-config.json") : Content.Write("remote-config.json", contentJson);
            Config = new LocalRemoteConfig(Host.World, Data.Path, contentPath);
            Config.FetchCompleted += Responses.Add;
        }

        /// <summary>
        /// Runs one fetch to its end: starts it, runs the single frame it needs and checks that
        /// exactly one response was added. Use FetchAsync directly to look at the state in between.
        /// </summary>
        public RemoteConfigResponse Fetch()
        {
            int before = Responses.Count;
            Config.FetchAsync();
            Host.RunFrame();
            Assert.Equal(before + 1, Responses.Count);
            return Responses[^1];
        }

        public void Dispose()
        {
            Data.Dispose();
            Content.Dispose();
        }
    }

    [Fact]
    public void A_fetch_completes_on_a_later_frame_and_only_once_for_overlapping_requests()
    {
        using var f = new Fixture("{\"probRevive\": 25}");
        f.Config.FetchAsync();
        // The second request joins the one under way, so a single response follows for both.
        f.Config.FetchAsync();
        Assert.Empty(f.Responses);
        Assert.False(f.Config.HasKey("probRevive"));
        // Until the frame has run no key is known, and the caller's default of 10 comes back
        // instead of the 25 in the file.
        Assert.Equal(10f, f.Config.GetFloat("probRevive", 10f));

        f.Host.RunFrame();
        var response = Assert.Single(f.Responses);
        Assert.Equal(new RemoteConfigResponse(RemoteConfigSource.ContentDefault, true, null), response);
        Assert.Equal(25f, f.Config.GetFloat("probRevive"));
        f.Host.RunFrames(3);
        Assert.Single(f.Responses);
    }

    [Fact]
    public void The_data_folder_file_wins_over_the_content_default()
    {
        using var f = new Fixture("{\"probRevive\": 25, \"probDoubleReward\": 15}");
        // The number is written as a string on purpose: GetFloat must parse "30.5" to 30.5, while
        // "hi" falls back to the default given.
        f.Data.Write(LocalRemoteConfig.FileName,
            "{\"probRevive\": \"30.5\", \"battleConfig\": {\"remoteBattleSetup\": [{\"idIdentifier\": \"B\", \"level_max\": 5}]}, \"label\": \"hi\"}");

        Assert.Equal(RemoteConfigSource.DataFolder, f.Fetch().Source);
        Assert.Equal(30.5f, f.Config.GetFloat("probRevive"));
        // Only the data folder's file counts: its missing key gives the caller's default.
        Assert.False(f.Config.HasKey("probDoubleReward"));
        Assert.Equal(0f, f.Config.GetFloat("probDoubleReward"));
        // A nested object comes back as its JSON text with the spacing of the file, ready to be
        // handed to another JSON reader.
        Assert.Equal("{\"remoteBattleSetup\": [{\"idIdentifier\": \"B\", \"level_max\": 5}]}", f.Config.GetString("battleConfig", "{}"));
        Assert.Equal("hi", f.Config.GetString("label"));
        Assert.Equal(7f, f.Config.GetFloat("label", 7f));
        Assert.Equal("{}", f.Config.GetString("missing", "{}"));

        File.Delete(f.Data.File(LocalRemoteConfig.FileName));
        Assert.Equal(RemoteConfigSource.ContentDefault, f.Fetch().Source);
        Assert.Equal(15f, f.Config.GetFloat("probDoubleReward"));
    }

    [Theory]
    [InlineData("{\"probRevive\": ", "not valid JSON")]
    [InlineData("[1, 2]", "an array")]
    [InlineData("{\"probRevive\": true}", "key \"probRevive\" holds a true/false value")]
    [InlineData("{\"probRevive\": 40, \"list\": [1]}", "key \"list\" holds an array")]
    [InlineData("{\"probRevive\": null}", "holds null")]
    public void A_bad_file_in_the_data_folder_is_moved_aside_with_its_reason_and_the_shipped_values_apply(string bad, string reason)
    {
        using var f = new Fixture("{\"probRevive\": 25}");
        // This first fetch loads the shipped 25, so the later checks run against a config that
        // already holds values.
        f.Fetch();
        f.Data.Write(LocalRemoteConfig.FileName, bad);
        using var log = new LogCapture();

        var response = f.Fetch();
        Assert.True(response.Succeeded);
        Assert.Equal(1, log.Count(reason));
        // In the case with 40 and a list, the 40 is valid by itself; reading 25 shows that a bad
        // file is rejected whole and not key by key.
        Assert.Equal(25f, f.Config.GetFloat("probRevive"));
        Assert.Equal(RemoteConfigSource.ContentDefault, f.Config.Source);
        // The bad file is renamed with its content unchanged, so it can still be examined.
        Assert.Equal(bad, File.ReadAllText(Assert.Single(f.Data.Matching(LocalRemoteConfig.FileName + ".damaged-*"))));
    }

    [Fact]
    public void No_file_at_all_completes_as_a_failure_with_no_values()
    {
        using var f = new Fixture(null);
        using var log = new LogCapture();
        // A failed fetch also raises FetchCompleted, otherwise the count inside Fetch would not
        // match.
        var response = f.Fetch();
        Assert.False(response.Succeeded);
        Assert.False(f.Config.HasKey("probRevive"));
        Assert.Equal(0f, f.Config.GetFloat("probRevive"));
    }
}
