using UserAvatar = TavixSDK.Scripts.Backend.UserAvatarList.UserAvatar;

namespace TavixSDK.Scripts.Account;

/// <summary>One avatar tile. It downloads its picture, and of several downloads only the newest counts.</summary>
public sealed class UserAvatarHandler : DragEventForwarder, IPointerHandler, IHoverHandler
{
    public Sprite unavailable = null!;
    public Image image = null!;
    public SceneObject selected = null!;
    public SceneObject selfLoadingSpinner = null!;

    private Action<UserAvatarHandler>? _onPicked;
    private CancellationTokenSource? _existingDownloadCancellationSource;

    public UserAvatar AvatarInfo { get; private set; }

    public CursorShape Cursor => _onPicked is null ? CursorShape.Arrow : CursorShape.Hand;

    public void InitializePickable(
        Action<UserAvatarHandler>? onPicked,
        UserAvatar userAvatar,
        SceneObject? verticalDragEventsSentHere,
        bool setUninitializedSprite)
    {
        (_onPicked, DragTarget) = (onPicked, verticalDragEventsSentHere);
        if (userAvatar == AvatarInfo)
            return;

        AvatarInfo = userAvatar;
        if (userAvatar.IsValid())
            Download(userAvatar.Url, setUninitializedSprite).Forget();
        else
            InitializeUnavailable(onPicked, verticalDragEventsSentHere);
    }

    public void InitializeFromProfile(
        IProfile? fromProfile, bool setUninitializedSpriteWhileDownloading, Action<UserAvatarHandler>? onPicked)
    {
        if (fromProfile is null)
            InitializeUnavailable(onPicked, null);
        else
            InitializePickable(onPicked, UserAvatar.FromProfile(fromProfile), null, setUninitializedSpriteWhileDownloading);
    }

    public void InitializeUnavailable(Action<UserAvatarHandler>? onPicked, SceneObject? verticalDragEventsSentHere)
    {
        (_onPicked, DragTarget) = (onPicked, verticalDragEventsSentHere);
        image.Sprite = unavailable;
        AvatarInfo = default;

        // A cancelled download leaves the spinner to whoever cancelled it.
        _existingDownloadCancellationSource?.Cancel();
        selfLoadingSpinner.SetActive(false);
    }

    public void MarkSelected() => selected.SetActive(true);

    public void ClearSelected() => selected.SetActive(false);

    public void OnClick(PointerEvent pointer)
    {
        if (!pointer.IsDragging)
            _onPicked?.Invoke(this);
    }

    private async Task Download(string url, bool setUninitializedSpriteWhileDownloading)
    {
        _existingDownloadCancellationSource?.Cancel();
        using var ours = _existingDownloadCancellationSource = new CancellationTokenSource();
        if (setUninitializedSpriteWhileDownloading)
        {
            selfLoadingSpinner.SetActive(true);
            image.Sprite = unavailable;
        }

        try
        {
            var picture = await TavixCache.DownloadTextureAsync(url, markNonReadable: true, allowRetryOnCorruption: true);
            if (!IsWanted())
                return;

            image.Sprite = picture;
            selfLoadingSpinner.SetActive(false);
        }
        catch (Exception e)
        {
            ULog.Log(e, "PickableAvatarHandler/Download");
            if (IsWanted())
                InitializeUnavailable(_onPicked, DragTarget);
        }
        finally
        {
            if (_existingDownloadCancellationSource == ours)
                _existingDownloadCancellationSource = null;
        }

        bool IsWanted() => !ours.IsCancellationRequested && Application.IsPlaying && image.Exists();
    }
}
