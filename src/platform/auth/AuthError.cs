#if BACKEND
namespace Orvella.Server.Shared;
#else
namespace Orvella.Platforms;
#endif

/// <summary>Why an account operation failed. The numbers travel on the wire; the backend compiles this same file.</summary>
public enum AuthError
{
    None = 0,
    Failure = 1,
    InvalidCustomToken = 2,
    CustomTokenMismatch = 3,
    InvalidCredential = 4,
    UserDisabled = 5,
    AccountExistsWithDifferentCredentials = 6,
    EmailAlreadyInUse = 8,
    RequiresRecentLogin = 9,
    CredentialAlreadyInUse = 10,
    InvalidEmail = 11,
    WrongPassword = 12,
    TooManyRequests = 13,
    UserNotFound = 14,
    ProviderAlreadyLinked = 15,
    NoSuchProvider = 16,
    UserTokenExpired = 18,
    NetworkRequestFailed = 19,
    UserMismatch = 22,
    WeakPassword = 23,
    MissingPassword = 38,
}
