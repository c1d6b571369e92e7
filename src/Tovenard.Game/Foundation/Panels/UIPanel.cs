using Tovenard.Game.Foundation.Analytics;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The base of every managed panel. A panel is hidden (object inactive, not visible), shown (active, visible) or
/// closing (active, not visible, its close animation running); showing it while it closes keeps it shown.
/// </summary>
public abstract class UIPanel : Component
{
    public bool destroyOnHide;
    public bool animateTransitions = true;
    public UIMotionStyle motionStyle = UIMotionStyle.SlideFade;
    public UIMotionDirection motionDirection = UIMotionDirection.TopToBottom;

    private UIPanelMotion? motion;
    private bool motionResolved;

    public bool DestroyOnHide => destroyOnHide;

    /// <summary>Whether the panel counts as shown; true from <see cref="Show"/> until a hide begins.</summary>
    public bool IsVisible { get; protected set; }

    /// <summary>True for a panel that <see cref="UIManager.HideAllPanels"/> leaves up.</summary>
    public virtual bool KeepAliveOnHideAll => false;

    /// <summary>False for a panel shown and hidden without an animator.</summary>
    public virtual bool UseTransitionMotion => true;

    /// <summary>The panel's animator, added on first use when the panel animates and has none.</summary>
    public UIPanelMotion? Motion
    {
        get
        {
            if (!UseTransitionMotion)
                return null;
            if (motionResolved)
                return motion;
            motionResolved = true;
            motion = GetComponent<UIPanelMotion>();
            if (motion is null && animateTransitions)
            {
                motion = SceneObject.AddComponent<UIPanelMotion>();
                motion.style = motionStyle;
                motion.direction = motionDirection;
            }
            // From now on the panel starts its animator, not the object's activation.
            if (motion is not null)
                motion.playOnEnable = false;
            return motion;
        }
    }

    protected override void OnCreate()
    {
        IsVisible = SceneObject.ActiveInHierarchy;
        if (UIManager.HasInstance)
            UIManager.Instance.RegisterPanel(this);
    }

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        IsVisible = true;
        AnalyticsLocal.PanelOpen(GetType().Name, "");
        Motion?.ShowPanel();
        OnShow();
    }

    public virtual void Hide()
    {
        if (!IsVisible && !SceneObject.ActiveSelf)
            return;
        IsVisible = false;
        if (Motion is not { } animator || !SceneObject.ActiveInHierarchy)
            FinishHide();
        else
            animator.ClosePanel(FinishHide);
    }

    /// <summary>Hides at once, with no animation and no <see cref="OnHide"/>.</summary>
    public virtual void HideImmediate()
    {
        IsVisible = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Ends a hide once its animation has run; a panel shown again meanwhile stays up.</summary>
    public void FinishHide()
    {
        if (IsVisible)
            return;
        SceneObject.SetActive(false);
        OnHide();
        if (destroyOnHide && UIManager.HasInstance)
            UIManager.Instance.DestroyPanel(this);
    }

    [ContentBound]
    public void CloseUIPanel() => Hide();

    /// <summary>Called at the end of every <see cref="Show"/>.</summary>
    protected virtual void OnShow() { }

    /// <summary>Called when a hide has finished.</summary>
    protected virtual void OnHide() { }

    /// <summary>The caller's data, handed over by <see cref="UIManager.ShowPanel{T}"/> before the panel shows.</summary>
    public virtual void ReceiveData(object data) { }
}
