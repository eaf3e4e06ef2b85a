using System.Numerics;
using Corvane;

/// <summary>
/// One icon of a collection tab: a button with a selection frame. A tap pops the icon and then reports it
/// to its tab.
/// </summary>
public class BaseItemIcon : ButtonParts
{
    private const float TapScale = 1.1f;
    private const float TapDuration = 0.2f;

    public bool IsUnlocked { get; set; }

    /// <summary>The selection frame (authored).</summary>
    public ImageParts? Frame { get; set; }

    protected Action<BaseItemIcon>? OnTapAction { get; set; }

    public virtual int MyId() => 0;

    /// <summary>Sets the lock state and the tap callback, hides the frame and resets the icon's place in its grid.</summary>
    public virtual void Prepare(bool unlocked, Action<BaseItemIcon>? onTap, SkinInfo info) => PrepareBase(unlocked, onTap);

    public virtual void Prepare(bool unlocked, Action<BaseItemIcon>? onTap, SkinGroup group, SkinInfo info) => PrepareBase(unlocked, onTap);

    public virtual void OnSelect() => Frame?.SceneObject.SetActive(true);

    public virtual void OnRelease()
    {
        Frame?.SceneObject.SetActive(false);
        ChangeScale(Vector3.One);
    }

    public virtual void UpdateUnlockState(bool unlocked) => IsUnlocked = unlocked;

    public virtual void OnUnlock() => IsUnlocked = true;

    public virtual void HideContent()
    {
    }

    public virtual void ShowContent()
    {
    }

    public override void OnClick()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            OnTapAction?.Invoke(this);
            return;
        }

        ChangeScale(new Vector3(TapScale), Vector3.One, TapDuration, () => OnTapAction?.Invoke(this));
    }

    private void PrepareBase(bool unlocked, Action<BaseItemIcon>? onTap)
    {
        IsUnlocked = unlocked;
        OnTapAction = onTap;
        Frame?.SceneObject.SetActive(false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
