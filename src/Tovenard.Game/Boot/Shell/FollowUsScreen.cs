using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Back;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Boot.Shell;

/// <summary>
/// A small dialog of three buttons that open the game's social pages. The feature is off in this build: then the
/// social operations do nothing and every button that would open the dialog or a page is kept hidden.
/// </summary>
public sealed class FollowUsScreen : Component, ILateUpdate
{
    public const double ScanSeconds = 5;

    public static readonly IReadOnlySet<string> SocialMethods = new HashSet<string>(StringComparer.Ordinal)
    {
        nameof(OpenScreen),
        nameof(GotoInstagram),
        nameof(GotoDiscord),
        nameof(GotoYoutube),
    };

    private static readonly PerGameValue<bool> enabled = new();

    public UIDialogueElement? followUsScreen;
    public SceneObject? followUsBtnHomeScreen;

    /// <summary>The social pages; settings of the scene.</summary>
    public string photosPage = "https://tovenard.example/photos";
    public string chatInvite = "https://tovenard.example/chat";
    public string videoChannel = "https://tovenard.example/videos";

    [NotSaved]
    private List<SocialButton> socialButtons = [];

    [NotSaved]
    private double nextScan;

    /// <summary>Whether the feature is on; off in this build. (A component's own switch is its <c>Enabled</c>.)</summary>
    public static bool FeatureEnabled
    {
        get => enabled.Value;
        set => enabled.Value = value;
    }

    public IReadOnlyList<SocialButton> SocialButtons => socialButtons;

    public void OpenScreen()
    {
        if (!FeatureEnabled)
            return;
        SoundManager.Instance?.PlayButtonSfx();
        followUsScreen?.Show();
        BackButtonManager.Instance?.Register(HideScreen);
    }

    public void HideScreen()
    {
        if (!FeatureEnabled && followUsScreen is not { isOpen: true })
            return;
        SoundManager.Instance?.PlayButtonSfx();
        followUsScreen?.Hide();
        BackButtonManager.Instance?.UnRegisterLastItem();
    }

    public void GotoInstagram() => Go(photosPage);

    public void GotoDiscord() => Go(chatInvite);

    public void GotoYoutube() => Go(videoChannel);

    public void LateUpdate()
    {
        if (FeatureEnabled)
            return;
        if (Clock.UnscaledTime >= nextScan)
        {
            nextScan = Clock.UnscaledTime + ScanSeconds;
            socialButtons = Objects
                .FindAll<SocialButton>(includeInactive: true)
                .Where(b => SocialMethods.Contains(b.method))
                .ToList();
        }
        if (followUsBtnHomeScreen.IsAlive() && followUsBtnHomeScreen.ActiveSelf)
            followUsBtnHomeScreen.SetActive(false);
        foreach (var button in socialButtons)
            if (button.IsAlive() && button.SceneObject.ActiveSelf)
                button.SceneObject.SetActive(false);
    }

    private void Go(string page)
    {
        if (!FeatureEnabled)
            return;
        SoundManager.Instance?.PlayButtonSfx();
        AppLinks.Open(page);
    }
}

/// <summary>
/// Connects a button to one of the follow-us operations, on the screen that owns it: the follow-us dialog itself or
/// the coming-soon screen that forwards to it. While the feature is off such buttons are kept hidden.
/// </summary>
public sealed class SocialButton : Component
{
    /// <summary>The operation the button runs: one of <see cref="FollowUsScreen.SocialMethods"/>.</summary>
    public string method = "";

    protected override void OnStart()
    {
        if (GetComponent<Button>() is { } button)
            button.Clicked += Run;
    }

    private void Run()
    {
        if (Objects.FindFirst<FollowUsScreen>(includeInactive: true) is not { } screen)
            return;
        switch (method)
        {
            case nameof(FollowUsScreen.OpenScreen):
                screen.OpenScreen();
                break;
            case nameof(FollowUsScreen.GotoInstagram):
                screen.GotoInstagram();
                break;
            case nameof(FollowUsScreen.GotoDiscord):
                screen.GotoDiscord();
                break;
            case nameof(FollowUsScreen.GotoYoutube):
                screen.GotoYoutube();
                break;
        }
    }
}
