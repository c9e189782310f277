namespace TavixSDK.Scripts.Engagement;

/// <summary>Empty, as the replies of the follow functions are.</summary>
public sealed class FollowRequestResult : Component;

/// <inheritdoc cref="FollowRequestResult"/>
public sealed class FollowResultActionType : Component;
