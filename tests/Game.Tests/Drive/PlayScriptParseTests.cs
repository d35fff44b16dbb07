/*
 * Pins down the play script language: the command a good line turns into, the refusal a bad line
 * gets, and the way a script is loaded from disk. Parse and Load both report failure in their
 * result instead of throwing, with a line number and a reason, and the tests read those before
 * touching Script. The runner and its world are not involved here.
 */
using System.Numerics;
using Engine.Input;
using Wraithwatch.Drive;

namespace Wraithwatch.Game.Tests.Drive;

public class PlayScriptParseTests
{
    [Fact]
    public void Every_command_reads_into_its_fields_and_comments_and_blank_lines_are_skipped()
    {
        var parse = PlayScript.Parse("""
            # open the menu
            wait 30

            tap "Play"   # the big button
            tap 960 540.5
            key escape
            KEY F11
            expect "Employees # 2"
            expect "say \"hi\" \\ bye"
            shot menu.png
            shot "shots/first screen.PNG"
            quit
            """);
        Assert.True(parse.Ok, parse.ToString());
        var c = parse.Script!.Commands;
        // The word tap gives two kinds, by its argument: a quoted text or a pair of coordinates.
        Assert.Equal(
            [PlayCommandKind.WAIT, PlayCommandKind.TAP_TEXT, PlayCommandKind.TAP_POINT, PlayCommandKind.KEY, PlayCommandKind.KEY,
             PlayCommandKind.EXPECT, PlayCommandKind.EXPECT, PlayCommandKind.SHOT, PlayCommandKind.SHOT, PlayCommandKind.QUIT],
            c.Select(x => x.Kind));
        Assert.Equal(30, c[0].Frames);
        // Text is the content of the quotes, while Source keeps the line as written, trailing
        // comment included, for use in messages.
        Assert.Equal((4, "Play", "tap \"Play\"   # the big button"), (c[1].Line, c[1].Text, c[1].Source));
        Assert.Equal(new Vector2(960, 540.5f), c[2].Point);
        Assert.Equal(Key.Escape, c[3].Key);
        // Command words and key names are read without regard to case.
        Assert.Equal(Key.F11, c[4].Key);
        // A # inside quotes is part of the text and starts no comment.
        Assert.Equal("Employees # 2", c[5].Text);
        Assert.Equal("say \"hi\" \\ bye", c[6].Text);
        Assert.Equal("menu.png", c[7].Text);
        Assert.Equal("shots/first screen.PNG", c[8].Text);
        Assert.Equal(12, c[9].Line);
    }

    /// <summary>
    /// A few rows look alike but differ. "wait 0" is a number below the range, while "wait -3" is
    /// not accepted as a number. NaN compares false with every bound, so a test for "too small or
    /// too big" would let it pass. "key 12" needs its own refusal because .NET's enum parsing
    /// accepts plain numbers.
    /// </summary>
    [Theory]
    [InlineData("dance", 1, "unknown command 'dance'")]
    [InlineData("wait 5\n\nwait", 3, "wait wants a number")]
    [InlineData("wait ten", 1, "not 'ten'")]
    [InlineData("wait 0", 1, "from 1")]
    [InlineData("wait -3", 1, "not '-3'")]
    [InlineData("wait 99999999999", 1, "not '99999999999'")]
    [InlineData("wait 2 3", 1, "wait wants a number")]
    [InlineData("tap \"Play", 1, "missing \"")]
    [InlineData("tap Play", 1, "tap wants a quoted text")]
    [InlineData("tap \"\"", 1, "empty")]
    [InlineData("tap \"   \"", 1, "empty")]
    [InlineData("tap \"Play\"x", 1, "space after the closing quote")]
    [InlineData("tap 100", 1, "tap wants")]
    [InlineData("tap 1921 5", 1, "1920 x 1080")]
    [InlineData("tap 5 -1", 1, "1920 x 1080")]
    [InlineData("tap 5 NaN", 1, "1920 x 1080")]
    [InlineData("key", 1, "key wants a key name")]
    [InlineData("key Banana", 1, "unknown key 'Banana'")]
    [InlineData("key 12", 1, "unknown key '12'")]
    [InlineData("key None", 1, "unknown key 'None'")]
    [InlineData("expect Play", 1, "expect wants a quoted text")]
    [InlineData("expect \"a\" \"b\"", 1, "expect wants a quoted text")]
    [InlineData("shot", 1, "shot wants one file")]
    [InlineData("shot a.jpg", 1, "should end in .png")]
    [InlineData("shot my shot.png", 1, "shot wants one file")]
    [InlineData("quit now", 1, "quit takes nothing")]
    [InlineData("\"tap\"", 1, "starts with a command")]
    [InlineData("ta\"p\"", 1, "middle of a word")]
    public void A_malformed_line_is_refused_with_its_number(string text, int line, string reason)
    {
        var parse = PlayScript.Parse(text);
        Assert.False(parse.Ok);
        Assert.Equal(line, parse.Line);
        Assert.Contains(reason, parse.Error);
        Assert.StartsWith($"line {line}: ", parse.ToString());
    }

    [Fact]
    public void A_file_is_read_as_text_and_a_missing_or_oversized_one_is_refused()
    {
        var folder = Directory.CreateTempSubdirectory("ww-script");
        try
        {
            var good = Path.Combine(folder.FullName, "good.txt");
            // The text starts with a byte order mark and uses Windows line ends. Neither may stick
            // to a word, or "wait" and "2" would not be recognised.
            File.WriteAllText(good, "\uFEFFwait 2\r\nquit\r\n");
            var parse = PlayScript.Load(good);
            Assert.True(parse.Ok, parse.ToString());
            Assert.Equal([PlayCommandKind.WAIT, PlayCommandKind.QUIT], parse.Script!.Commands.Select(c => c.Kind));

            var missing = PlayScript.Load(Path.Combine(folder.FullName, "nope.txt"));
            Assert.False(missing.Ok);
            // Line numbers start at 1, so 0 says that the fault is with the file and not with a
            // line in it.
            Assert.Equal(0, missing.Line);
            Assert.Contains("nope.txt", missing.ToString());

            // A folder in place of a file must also come back as a failed result, not as an
            // exception.
            Assert.False(PlayScript.Load(folder.FullName).Ok);

            var huge = Path.Combine(folder.FullName, "huge.txt");
            // The content is a single long comment with no bad command in it, ten characters over
            // the limit, so the size has to be the reason given.
            File.WriteAllText(huge, new string('#', PlayScript.MaxChars + 10));
            Assert.Contains("larger than", PlayScript.Load(huge).ToString());
        }
        finally { folder.Delete(true); }
    }
}
