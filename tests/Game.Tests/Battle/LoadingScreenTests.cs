/*
 * Checks the loading screen's timing and cover, and the way out of a battle that uses it. The
 * first tests drive LoadingScreen directly: Show covers and later runs a callback, Hide fades the
 * cover away. The last two use Leaving, in which LoadSceneHelper first asks through a confirmation
 * popup, and only a confirmed exit goes behind the loading screen to the menu scene. Time moves
 * only when a test runs the host.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Wraithwatch.App;

namespace Wraithwatch.Game.Tests.Battle;

public class LoadingScreenTests
{
    [Fact]
    public void Show_runs_its_callback_after_the_delay_and_again_on_a_second_show()
    {
        var host = new HeadlessHost(new World(seed: 1));
        var loading = LoadingScreen.Create(host.World);
        int calls = 0;
        loading.Show(() => calls++);
        // 0.45 s is just before the callback is due and 0.55 s just after it, so the delay must
        // lie between them.
        host.RunSeconds(0.45f);
        Assert.Equal(0, calls);
        host.RunSeconds(0.1f);
        Assert.Equal(1, calls);
        // Show without an argument keeps the callback of the earlier call, which is why the count
        // reaches 2.
        loading.Show();
        host.RunSeconds(0.55f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_screen_stays_covered_until_hide_however_long_the_load_takes()
    {
        var host = new HeadlessHost(new World(seed: 1));
        var loading = LoadingScreen.Create(host.World);
        var group = loading.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        // A null callback is allowed, and time alone must not uncover the screen: after 30 s it
        // still blocks input.
        loading.Show(null);
        host.RunSeconds(30f);
        Assert.True(loading.IsCovering);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);

        loading.Hide();
        // The extra 0.05 s lets the last frame of the fade complete before alpha is compared with
        // exactly 0.
        host.RunSeconds(LoadingScreenView.FadeSeconds + 0.05f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
    }

    [Fact]
    public void The_screen_has_its_panel_label_and_bar_and_survives_scene_changes()
    {
        var host = new HeadlessHost(new World(seed: 1));
        host.World.Scenes.Register("Next", _ => new GameObject("Root"));
        var loading = LoadingScreen.Create(host.World);
        var label = loading.GameObject.GetComponentsInChildren<Text>().Single();
        Assert.Equal("Loading...", label.Content);
        Assert.Contains(loading.GameObject.GetComponentsInChildren<Image>(), i => i.Type == ImageType.Filled);
        // The loading screen was made before this scene change, so it stays live only if the
        // change does not destroy it.
        host.World.Scenes.LoadScene("Next");
        host.RunFrame();
        Assert.True(EngineObject.IsLive(loading));
    }

    /// <summary>
    /// A world standing in a loaded battle scene, with everything the exit needs: loading screen,
    /// popups and helper.
    /// </summary>
    sealed class Leaving
    {
        public readonly HeadlessHost Host = new(new World(seed: 1));
        public readonly LoadingManager Loading;
        public readonly PopupManager Popups;
        public readonly LoadSceneHelper Helper;
        public int MenuBuilt;

        public Leaving()
        {
            Host.World.Scenes.Register("Battle", _ => new GameObject("BattleRoot"));
            // The menu scene builds nothing and only counts, so MenuBuilt tells whether and how
            // often the exit went through.
            Host.World.Scenes.Register("MainUI", _ => MenuBuilt++);
            Host.World.Scenes.LoadScene("Battle");
            Host.RunFrame();
            Loading = LoadingScreen.Create(Host.World);
            Popups = new GameObject(Host.World, "Popups").AddComponent<PopupManager>();
            Helper = new GameObject(Host.World, "Exit").AddComponent<LoadSceneHelper>();
            Helper.uiScene = new SceneReference("MainUI");
        }
    }

    [Fact]
    public void Cancelling_the_exit_confirmation_leaves_everything_as_it_was()
    {
        var leaving = new Leaving();
        // The name passed here is not a registered scene; the destination comes from the helper's
        // uiScene.
        leaving.Helper.LoadScene("ignored");
        Assert.True(leaving.Popups.IsShown);
        Assert.Equal(PopupManager.PopupType.CONFIRMATION, leaving.Popups.ShownType);
        // The popup carries term keys here, not translated text.
        Assert.Equal("Popups/Exit/Description", leaving.Popups.Message);
        Assert.Equal("Popups/Exit/Title", leaving.Popups.Title);

        leaving.Popups.OnCancelClicked();
        // Two seconds is well beyond the 0.75 s in which a confirmed exit completes, so a load
        // that had been started would show.
        leaving.Host.RunSeconds(2f);
        Assert.False(leaving.Popups.IsShown);
        Assert.False(leaving.Loading.IsCovering);
        Assert.Equal(0, leaving.MenuBuilt);
        Assert.NotNull(leaving.Host.World.Scenes.GetSceneByName("Battle"));
    }

    [Fact]
    public void Confirming_the_exit_loads_the_main_interface_behind_the_loading_screen()
    {
        var leaving = new Leaving();
        leaving.Helper.LoadScene("ignored");
        leaving.Popups.OnConfirmClicked();
        // At 0.15 s the cover is already up but the scene change has not happened, so the player
        // does not see the swap. By 0.75 s the menu is built once, the battle is gone and the
        // cover is lifted.
        leaving.Host.RunSeconds(0.15f);
        Assert.True(leaving.Loading.IsCovering);
        Assert.Equal(0, leaving.MenuBuilt);
        leaving.Host.RunSeconds(0.6f);
        Assert.Equal(1, leaving.MenuBuilt);
        Assert.Null(leaving.Host.World.Scenes.GetSceneByName("Battle"));
        Assert.False(leaving.Loading.IsCovering);
    }
}
