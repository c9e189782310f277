using Code = TavixSDK.Scripts.Account.UserProfileHandler.ResponseCode;

namespace TavixSDK.Scripts.Account;

public sealed partial class UserProfileHandler
{
    /// <summary>The reply to a save: an error code, or else the new profile.</summary>
    public sealed class ProfileUpdateResponse : ServerResponse<UserProfile, Code>
    {
        public ProfileUpdateResponse()
        {
            AddResponseMapping("INVALID_USERNAME", Code.InvalidUsername);
            AddResponseMapping("INVALID_DISPLAY_NAME", Code.InvalidDisplayName);
            AddResponseMapping("USERNAME_TAKEN", Code.UsernameTaken);
        }

        public override bool Success => ResponseCode == Code.Success;

        protected override string ResultCodeKeyName => "error_code";

        protected override Code ParseResponseCode(Dictionary<string, object?> data, string resultCodeKey)
        {
            if (data.ContainsKey(resultCodeKey))
                return base.ParseResponseCode(data, resultCodeKey);

            return data.ContainsKey("profile")
                ? Code.Success
                : throw new InvalidOperationException("result does not contain 'profile' key as expected");
        }

        protected override UserProfile ParseResultFrom(Dictionary<string, object?> data) =>
            UserProfile.From(data) ?? throw new InvalidOperationException("failed to parse profile");
    }
}
