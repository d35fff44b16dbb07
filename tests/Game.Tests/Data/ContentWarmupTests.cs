/*
 * Runs the content warm-up on three kinds of content root and then the real load on the same root,
 * and compares what the two report. The warm-up has to end in time and log nothing even on damaged
 * input, while GameContent.CheckAll must still name the damaged file. The log capture opens before
 * the warm-up starts, so lines written during the warm-up are caught.
 */
using Engine;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using static Wraithwatch.Tests.RepositoryFolders;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>The warm-up before the splash's load: it ends, keeps and reports nothing, and leaves every problem to the load.</summary>
[Collection("Serial")]
public class ContentWarmupTests
{
    [Theory]
    [InlineData("shipped")]
    [InlineData("a damaged first file")]
    [InlineData("no content at all")]
    public void The_warm_up_ends_without_a_word_and_the_load_still_reports_what_is_wrong(string content)
    {
        var temp = Directory.CreateTempSubdirectory("warmup-").FullName;
        try
        {
            string root = content == "shipped" ? ContentRoot() : temp;
            if (content == "a damaged first file")
            {
                // The JSON breaks off after its first key, so Aaa cannot be read.
                Directory.CreateDirectory(Path.Combine(temp, "characters"));
                File.WriteAllText(Path.Combine(temp, "characters", "Aaa.json"), "{ \"not closed\": ");
            }
            using var log = new LogCapture();

            // Join returns false after 15 seconds, so a warm-up that hangs fails here instead of
            // blocking the test run.
            Assert.True(ContentWarmup.Start(root).Join(TimeSpan.FromSeconds(15)));
            Assert.Empty(log.Lines);

            var problems = GameContent.CheckAll(GameContent.CreateDatabase(root));
            if (content == "a damaged first file") Assert.Contains(problems, p => p.Contains("Aaa", StringComparison.Ordinal));
            else Assert.Empty(problems);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
