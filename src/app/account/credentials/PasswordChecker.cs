using System.Security.Cryptography;
using System.Text;

namespace TavixSDK.Scripts.Account;

/// <summary>Looks a password up among breached ones. Only the first five digits of its digest leave the device.</summary>
public sealed class PasswordChecker : Component
{
    private const int PrefixLength = 5;

    private bool done;
    private bool isSecure = true;

    public void CheckPassword(string password)
    {
        done = false;
        var digest = ConvertToSHA(password);
        StartRoutine(GetRequest(digest[PrefixLength..], new Uri(PlatformServices.Backend, $"range/{digest[..PrefixLength]}")));
    }

    public bool IsDone() => done;

    /// <summary>Meaningful once <see cref="IsDone"/>. A password that could not be looked up counts as secure.</summary>
    public bool PasswordIsSecure() => isSecure;

    private static string ConvertToSHA(string password) => Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(password)));

    private IEnumerator GetRequest(string suffix, Uri range)
    {
        isSecure = true;
        using var request = WebRequest.Get(range.AbsoluteUri);
        var sending = request.SendAsync();
        yield return Wait.Until(() => sending.IsCompleted);

        if (request.Result == WebRequestResult.ConnectionError)
        {
            EngineConsole.LogError("PasswordChecker: GetRequest() => Network Error.");
        }
        else if (request.Text.Split('\n').Select(line => line.Split(':')).FirstOrDefault(line => line[0] == suffix) is { } found)
        {
            isSecure = false;
            EngineConsole.Log($"This password was breached {found.ElementAtOrDefault(1)?.TrimEnd()} times!");
        }

        done = true;
    }
}
