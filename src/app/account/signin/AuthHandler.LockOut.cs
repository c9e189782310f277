using System.Globalization;

namespace TavixSDK.Scripts.Account;

public sealed partial class AuthHandler
{
    internal const string SlowDownMessage = "You're making too many requests. Please wait a little before trying again.";

    private const string CanAuthKey = "canAuth";
    private const string AttemptsKey = "numAuthAttempts";
    private const string LastAttemptKey = "lastAuthAttempt";

    public int maxAttempts = 5;
    public float waitTimeMinutes = 1;

    /// <summary>False, with an alert, while too many wrong passwords keep the player locked out.</summary>
    public bool CanSubmitPassword()
    {
        if (GetUserCanAuth())
            return true;

        if (!PastTimeLimit())
        {
            Alert.Tell("Too Many Attempts!", SlowDownMessage, "OK");
            return false;
        }

        SetUserCanAuth(true);
        return true;
    }

    /// <summary>Counts a wrong password.</summary>
    public void PostPasswordSubmit()
    {
        EngineConsole.Log("AuthHandler: PostPasswordSubmit()");
        if (PastTimeLimit())
        {
            EngineConsole.Log("AuthHandler: PostPasswordSubmit() => PastTimeLimit, reset attempts to 0");
            Preferences.SaveInt(AttemptsKey, 0);
        }

        if (Preferences.GetInt(AttemptsKey) >= maxAttempts)
        {
            EngineConsole.Log("AuthHandler: PostPasswordSubmit() => Set user cannot auth");
            SetUserCanAuth(false);
            return;
        }

        EngineConsole.Log("AuthHandler: PostPasswordSubmit() => increment attempts");
        if (IncrementUserAuthAttempts() >= maxAttempts)
            SetUserCanAuth(false);
        SaveLastAuthAttempt();
    }

    public bool PastTimeLimit()
    {
        EngineConsole.Log($"now: {Time.Now}");
        bool past = Math.Floor((Time.Now - GetLastAuthAttempt()).TotalMinutes) >= waitTimeMinutes;
        EngineConsole.Log($"AuthHandler: PastTimeLimit = {past}");
        return past;
    }

    private static bool GetUserCanAuth()
    {
        bool canAuth = Preferences.GetInt(CanAuthKey, 1) == 1;
        EngineConsole.Log($"AuthHandler: Can user auth = {canAuth}");
        return canAuth;
    }

    private static void SetUserCanAuth(bool canAuth)
    {
        EngineConsole.Log($"AuthHandler: Set user can auth = {canAuth}");
        Preferences.SaveInt(CanAuthKey, canAuth ? 1 : 0);
        if (canAuth)
            Preferences.SaveInt(AttemptsKey, 0);
    }

    private static int IncrementUserAuthAttempts()
    {
        int attempts = Preferences.GetInt(AttemptsKey) + 1;
        EngineConsole.Log($"AuthHandler: Increment User Auth Attempts to {attempts}");
        Preferences.SaveInt(AttemptsKey, attempts);
        return attempts;
    }

    /// <summary>Local wall-clock time, counted from 1970 as if it were UTC.</summary>
    private static void SaveLastAuthAttempt()
    {
        var stamp = (Time.Now - DateTime.UnixEpoch).TotalMilliseconds.ToString(CultureInfo.InvariantCulture);
        EngineConsole.Log($"AuthHandler: SaveLastAuthAttempt() = > {Time.Now}");
        EngineConsole.Log(stamp);
        Preferences.SaveString(LastAttemptKey, stamp);
    }

    /// <summary>A damaged stamp counts as none.</summary>
    private static DateTime GetLastAuthAttempt()
    {
        double latest = (DateTime.MaxValue.Date - DateTime.UnixEpoch).TotalMilliseconds;
        if (double.TryParse(Preferences.GetString(LastAttemptKey), CultureInfo.InvariantCulture, out double stamp)
            && stamp >= 0 && stamp <= latest)
        {
            var last = DateTime.UnixEpoch.AddMilliseconds(stamp);
            EngineConsole.Log($"AuthHandler: Last auth attempt was {last}");
            return last;
        }

        EngineConsole.Log("AuthHandler: No last auth attempt exists ");
        return DateTime.UnixEpoch;
    }

    private static int? ParseLimit(string text, string what)
    {
        if (int.TryParse(text, CultureInfo.InvariantCulture, out int limit))
            return limit;

        ULog.LogError($"AuthHandler - SetConfigs(): unable to parse {what} from '{text}'");
        return null;
    }

    private async Task SetConfigs()
    {
        if (await FirebaseUtil.WaitForRemoteConfigAsync() is not { } config)
            return;

        var attemptsText = config.GetConfigString(Constants.Configs.MAX_AUTH_ATTEMPTS);
        var minutesText = config.GetConfigString(Constants.Configs.AUTH_WAIT_TIME_MINUTES);
        var (attempts, minutes) = (ParseLimit(attemptsText, "max auth attempts"), ParseLimit(minutesText, "auth wait time"));
        maxAttempts = attempts ?? maxAttempts;
        if (attempts is null || minutes is null)
            EngineConsole.Log($"one of the following is bad int format: '{attemptsText}' or '{minutesText}'");
        else
            waitTimeMinutes = minutes.Value;

        EngineConsole.Log($"AuthHandler: Max attempts is {maxAttempts} times, have to wait {waitTimeMinutes} minutes after.");
    }
}
