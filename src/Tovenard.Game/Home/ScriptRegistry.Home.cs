using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Home;
using Tovenard.Game.Home.Milestones;

namespace Tovenard.Game.Foundation.Registry;

// The home screen's entries of the main scene's registry, under the names scene data binds.
public sealed partial class ScriptRegistry
{
    public InitializationManager? initializationManager;
    public HomeScreenManager? homeScreenManager;
    public ChapterScreen? chapterScreen;
    public MilestoneManager? milestoneManager;

    /// <summary>The end of the written story.</summary>
    public ComingSoonScreen? comingSoonScreen;

    /// <summary>The follow-us dialog.</summary>
    public FollowUsScreen? followUsScreen;
}
