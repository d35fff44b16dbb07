/*
 * Checks which texts count as seen by a player and when two texts count as the same. The first
 * test hangs one label below a panel and a holder, changes one thing in that tree, and asks
 * IsVisible, Find and Contents, which must agree. The second compares plain strings and needs no
 * world.
 */
using Engine.UI;
using Wraithwatch.Drive;

namespace Wraithwatch.Game.Tests.Drive;

public class VisibleTextsTests
{
    /// <summary>
    /// Two of these leave the text visible: PLAIN, and the faded group whose inner group ignores
    /// it. The others must hide it.
    /// </summary>
    public enum Setup
    {
        PLAIN, PARENT_INACTIVE, TEXT_DISABLED, TEXT_TRANSPARENT, GROUP_FADED, FADED_GROUP_ABOVE_ONE_THAT_IGNORES_IT,
        OFF_SCREEN, OUTSIDE_ITS_MASK, CANVAS_DISABLED, ONLY_SPACES, SCALED_TO_NOTHING,
    }

    [Theory]
    [InlineData(Setup.PLAIN, true)]
    [InlineData(Setup.PARENT_INACTIVE, false)]
    [InlineData(Setup.TEXT_DISABLED, false)]
    [InlineData(Setup.TEXT_TRANSPARENT, false)]
    [InlineData(Setup.GROUP_FADED, false)]
    [InlineData(Setup.FADED_GROUP_ABOVE_ONE_THAT_IGNORES_IT, true)]
    [InlineData(Setup.OFF_SCREEN, false)]
    [InlineData(Setup.OUTSIDE_ITS_MASK, false)]
    [InlineData(Setup.CANVAS_DISABLED, false)]
    [InlineData(Setup.ONLY_SPACES, false)]
    [InlineData(Setup.SCALED_TO_NOTHING, false)]
    public void A_text_is_visible_only_where_the_drawing_pass_would_show_it(Setup setup, bool visible)
    {
        var f = new DriveFixture();
        // The label fills the holder, which is the top strip of the panel, so a change made to the
        // panel reaches the text through its parents.
        var panel = DriveFixture.Box(f.Canvas.RectTransform, "Panel", 100, 100, 600, 400);
        var holder = DriveFixture.Box(panel, "Holder", 0, 0, 600, 100);
        var text = DriveFixture.Label(holder, "Hire");
        text.RectTransform.Stretch();
        switch (setup)
        {
            case Setup.PARENT_INACTIVE: panel.GameObject.SetActive(false); break;
            case Setup.TEXT_DISABLED: text.Enabled = false; break;
            case Setup.TEXT_TRANSPARENT: text.Alpha = 0f; break;
            case Setup.GROUP_FADED: panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case Setup.FADED_GROUP_ABOVE_ONE_THAT_IGNORES_IT:
                panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
                // The inner group cuts the text off from the zero alpha above it, so the fade must
                // not be multiplied in.
                holder.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            // The canvas is 1920 wide, so a panel at x 2000 lies wholly to its right.
            case Setup.OFF_SCREEN: panel.AnchoredPosition = new System.Numerics.Vector2(2000, 100); break;
            case Setup.OUTSIDE_ITS_MASK:
                panel.GameObject.AddComponent<RectMask2D>();
                // The panel is 400 high, so at 450 the holder is below the mask but still on the
                // screen (100 + 450 = 550). The mask alone hides it.
                holder.AnchoredPosition = new System.Numerics.Vector2(0, 450);
                break;
            case Setup.CANVAS_DISABLED: f.Canvas.Enabled = false; break;
            case Setup.ONLY_SPACES: text.Content = " \n\t "; break;
            case Setup.SCALED_TO_NOTHING: panel.Transform.LocalScale = System.Numerics.Vector3.Zero; break;
        }
        // The world runs before it is asked, so the answer is about a tree that has been through
        // its frames.
        f.Host.RunFrames(2);
        var texts = new VisibleTexts(f.World);
        Assert.Equal(visible, texts.IsVisible(text));
        Assert.Equal(visible, texts.Find("HIRE") == text);
        // A hidden text has to be absent from the list, not present as an empty entry.
        Assert.Equal(visible ? ["Hire"] : [], texts.Contents());
    }

    /// <summary>
    /// The whole text has to match, so "Pla" does not find "Play". Runs of spaces shrink to one but
    /// do not vanish, which keeps "Play now" apart from "Playnow", and ignoring case also covers
    /// accented letters.
    /// </summary>
    [Theory]
    [InlineData("Play", "play", true)]
    [InlineData("  Hire  staff ", "hire staff", true)]
    [InlineData("AÇÃO", "ação", true)]
    [InlineData("Play", "Pla", false)]
    [InlineData("Play now", "Playnow", false)]
    public void Texts_match_trimmed_with_spaces_collapsed_and_case_ignored(string shown, string wanted, bool match) =>
        Assert.Equal(match, VisibleTexts.Matches(shown, wanted));
}
