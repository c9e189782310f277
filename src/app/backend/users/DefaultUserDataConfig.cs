/*
 * Decides what a finished level leads to, depending on the player's state. Signed-out players only
 * cause a null completion event, players who agreed to the terms get a report to the backend, and
 * the others are shown the terms first. In that last case the report is made by OnTermsAgreed,
 * once the agreement event arrives.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>Reports each finished level of a signed-in player, asking for the terms first when they are not agreed.</summary>
public class DefaultUserDataConfig : UserDataManager.IUserDataManagerConfig
{
    /// <summary>
    /// The interface returns void, so no caller can observe a failure; exceptions have to be caught
    /// and logged inside this method.
    /// </summary>
    public async void OnLevelPlayed()
    {
        try
        {
            ULog.Log("DefaultUserDataConfig: OnLevelPlayed() - Now handling level played event...");
            var manager = UserDataManager.Instance;
            var terms = manager.GetTermsAgreement();
            if (!manager.IsSignedIn())
            {
                EngineConsole.Log("DefaultUserDataConfig OnLevelPlayer -- user not signed in");
                manager.OnLevelCompleteSignedOut();
            }
            else if (terms.HasAgreedToTerms())
            {
                EngineConsole.Log("User has agreed to terms.");
                ULog.Log("DefaultUserDataConfig: OnLevelPlayed() - reporting level completion...");
                await manager.ReportLevelCompleted();
            }
            else
            {
                EngineConsole.Log("User has NOT agreed to terms.");
                // Subscribing before the terms are shown ensures that an agreement given at once
                // is not missed.
                terms.OnTermsAgreed += OnTermsAgreed;
                terms.ShowTermsOfServiceAgreement();
            }
        }
        catch (Exception e)
        {
            ULog.Log(e, "UserDataManager: OnLevelPlayed()");
        }
    }

    /// <summary>
    /// Sends the same report as a finished level, but without testing sign-in or terms here.
    /// </summary>
    public async void RewardPoints()
    {
        try
        {
            ULog.Log("RealmixUserDataConfig: RewardPoints() - User just got a reward!");
            await UserDataManager.Instance.ReportLevelCompleted();
        }
        catch (Exception e)
        {
            ULog.Log(e, "UserDatamManager: RewardPoints()");
        }
    }

    private static async void OnTermsAgreed()
    {
        try
        {
            EngineConsole.Log("User has agreed to terms.");
            // Detaching before the await stops this subscription from producing a second report if
            // the event is raised again meanwhile.
            UserDataManager.Instance.GetTermsAgreement().OnTermsAgreed -= OnTermsAgreed;
            EngineConsole.Log("Attempting to award loyalty grant points to user for level completion");
            await UserDataManager.Instance.ReportLevelCompleted();
        }
        catch (Exception e)
        {
            ULog.Log(e, "UserDatamManager: OnTermsAgreed()");
        }
    }
}
