using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Home;

/// <summary>
/// The home screen's flags and its row of feature buttons. Content unlocks a button the first time its feature
/// opens; while it is presented, it is the only home button that takes a tap.
/// </summary>
public sealed class HomeScreenManager : Component
{
    /// <summary>True while the home screen is up.</summary>
    public bool homeScreenOpen;

    /// <summary>True while a chapter plays; false on the home screen and the chapter-end panel.</summary>
    public bool isGamePlaying;

    /// <summary>The parent of the home buttons: up on the home screen, down in play and while the settings are open.</summary>
    public SceneObject? homeScreenButtonParent;

    public HomeScreenButton?[] homeScreenButtons = [];

    /// <summary>The gem counter's holder on the home screen; scene data only.</summary>
    public SceneObject? DiamodCurrencyParent;

    public static HomeScreenManager? Instance => ScriptRegistry.Instance?.homeScreenManager.OrNone();

    protected override void OnCreate()
    {
        if (ScriptRegistry.Instance is { } registry && !registry.homeScreenManager.IsAlive())
            registry.homeScreenManager = this;
    }

    /// <summary>The first button with this id; null when none has it.</summary>
    public HomeScreenButton? GetButton(string id) =>
        Array.Find(homeScreenButtons, button =>
            button.IsAlive() && string.Equals(button.Id, id, StringComparison.Ordinal)
        );

    [ContentBound]
    public void UnlockButton(string id)
    {
        if (GetButton(id) is not { } button)
        {
            Log.Warning("Button with ID " + id + " not found.");
            return;
        }
        UnlockButton(button);
    }

    public void UnlockButton(HomeScreenButton? button)
    {
        if (!button.IsAlive())
            return;
        if (button.button.IsAlive())
            button.button.Interactable = true;
        button.SceneObject.SetActive(true);
        button.UnlockButton();
    }

    public void DisableButtonsFTUE() => SetInteractable(false);

    public void EnableButtonsFTUE() => SetInteractable(true);

    private void SetInteractable(bool interactable)
    {
        foreach (var button in homeScreenButtons)
            if (button.IsAlive() && button.button.IsAlive())
                button.button.Interactable = interactable;
    }
}
