namespace TavixSDK.Scripts.UI;

/// <summary>Hides one of the dashboard's views when an animator leaves the state that carries this.</summary>
public sealed class HideViewBehaviour : StateBehaviour
{
    public UIController.View viewToHide;
    public UIController.HideAnimation hideAnimation;
    public bool hideInstantly;
    public bool disableObjectWhenHidden = true;

    public override void OnStateExit(Animator animator, float normalizedTime)
    {
        if (UIController.Instance is not { } views)
            return;

        views.ChangeHideAnimation(viewToHide, hideAnimation);
        views.DisableObjectWhenHidden(viewToHide, disableObjectWhenHidden);
        views.GetUIView(viewToHide)?.Hide(hideInstantly);
    }
}
