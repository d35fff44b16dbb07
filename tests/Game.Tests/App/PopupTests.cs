/*
 * Drives the popup manager through a menu host and checks what is shown and which callbacks run.
 * Each test opens a popup with ShowByType or a PopupHelper. Those that press something let it
 * settle first, then tap a button or press Escape. The callbacks only write to a list or a
 * counter, so the asserts can tell which one ran and when.
 */
using Engine.Rendering;
using Wraithwatch.App;
using static Wraithwatch.App.PopupManager;

namespace Wraithwatch.Game.Tests.App;

public class PopupTests
{
    [Fact]
    public void A_confirm_runs_the_callback_stored_when_its_delay_ends()
    {
        var menu = new MenuHost();
        var ran = new List<string>();
        menu.Popups.ShowByType(PopupType.CONFIRMATION, "first?", "One", () => ran.Add("first"), () => ran.Add("first cancel"));
        menu.Settle();
        menu.Tap(menu.Popups.buttonConfirm!);
        // IsShown drops with the tap itself, while the confirm callback still waits for its delay,
        // so the list is empty here.
        Assert.False(menu.Popups.IsShown);
        Assert.Empty(ran);

        // Opened inside that delay, this popup replaces the stored callback. When the delay ends
        // "second" runs although its own button was not tapped, "first" is lost, and the new popup
        // stays visible.
        menu.Popups.ShowByType(PopupType.CONFIRMATION, "second?", "Two", () => ran.Add("second"), null);
        menu.Settle();
        Assert.Equal(["second"], ran);
        Assert.True(menu.Popups.uIPopup!.IsVisible);
        Assert.Equal("second?", menu.Popups.uiTextMessage!.Content);
        Assert.Equal("Two", menu.Popups.uiTextTitle!.Content);
    }

    [Fact]
    public void Info_shows_ok_alone_and_ok_runs_nothing()
    {
        var menu = new MenuHost();
        int calls = 0;
        // Both callbacks raise the same counter, so a final zero rules out confirm and cancel
        // together.
        menu.Popups.ShowByType(PopupType.INFO, "Locked", "", () => calls++, () => calls++);
        menu.Settle();
        Assert.True(menu.Popups.buttonOk!.GameObject.ActiveSelf);
        Assert.False(menu.Popups.buttonConfirm!.GameObject.ActiveSelf);
        Assert.False(menu.Popups.buttonCancel!.GameObject.ActiveSelf);

        menu.Tap(menu.Popups.buttonOk);
        menu.Settle();
        Assert.Equal(0, calls);
        Assert.False(menu.Popups.uIPopup!.IsVisible);
        Assert.False(menu.Popups.IsShown);
    }

    /// <summary>
    /// INFO expects an empty string because joining a list with no entries gives one: neither
    /// callback may run.
    /// </summary>
    [Theory]
    [InlineData(PopupType.CONFIRMATION, "cancel")]
    [InlineData(PopupType.INFO, "")]
    public void Escape_closes_the_popup_and_counts_as_cancel_on_a_question(PopupType type, string expected)
    {
        var menu = new MenuHost();
        var ran = new List<string>();
        menu.Popups.ShowByType(type, "Sure?", "Quit", () => ran.Add("confirm"), () => ran.Add("cancel"));
        menu.Settle();
        menu.Escape();
        menu.Settle();
        Assert.Equal(expected, string.Join(",", ran));
        Assert.False(menu.Popups.uIPopup!.IsVisible);
        Assert.False(menu.Popups.IsShown);
    }

    [Fact]
    public void Cancel_hides_and_runs_cancel_at_once()
    {
        var menu = new MenuHost();
        var ran = new List<string>();
        menu.Popups.ShowByType(PopupType.CONFIRMATION, "Sure?", "", () => ran.Add("confirm"), () => ran.Add("cancel"));
        menu.Settle();
        menu.Tap(menu.Popups.buttonCancel!);
        // Checked before any settling, so cancel has no delay as confirm has; the second check
        // shows that nothing more follows.
        Assert.Equal(["cancel"], ran);
        menu.Settle();
        Assert.Equal(["cancel"], ran);
    }

    [Fact]
    public void A_setup_without_icon_shows_none_after_a_popup_with_one()
    {
        var menu = new MenuHost();
        var icon = new Sprite("badge", new Texture("badge", 8, 8), new Engine.Rect(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f));
        menu.Popups.ShowByType(PopupType.INFO, "With", "", null, null);
        menu.Popups.ShowIcon(icon);
        Assert.True(menu.Popups.uiIcon!.GameObject.ActiveSelf);

        var helper = new Engine.GameObject(menu.World, "Help").AddComponent<PopupHelper>();
        // No icon is set here, so Show has to switch off the one left by the popup before.
        helper.popupHelperSetup = new PopupHelperSetup { keyTitle = "Help/Title", keyMessage = "Help/Message" };
        helper.Show();
        Assert.False(menu.Popups.uiIcon.GameObject.ActiveSelf);
        Assert.Equal(PopupType.INFO, menu.Popups.ShownType);
        Assert.Equal("Help/Message", menu.Popups.Message);
    }
}
