namespace Tovenard.Game.Story.Environment;

/// <summary>Hides and shows what lies in a day's environment folders: every child of every folder, last first.</summary>
public static class EnvironmentFolders
{
    public static void SetAllActive(Transform? environmentsParent, bool active)
    {
        if (!environmentsParent.IsAlive())
            return;
        foreach (var folder in environmentsParent.Children.ToArray())
            for (var i = folder.ChildCount - 1; i >= 0; i--)
                folder.GetChild(i).SceneObject.SetActive(active);
    }
}
