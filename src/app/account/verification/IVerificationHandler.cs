namespace TavixSDK.Scripts.Account;

/// <summary>The code screen, as a <see cref="VerificationController"/> sees it.</summary>
public interface IVerificationHandler
{
    string TopText { set; }

    string BodyText { set; }

    void SetInvalidCode();

    /// <summary>Leaves the screen through the controller's own cancel.</summary>
    void SetRetriesExhausted();

    /// <summary>Plays the "verified" animation, and reports to the controller at its end.</summary>
    void SetVerificationComplete();

    /// <summary>Detaches the controller.</summary>
    void SetFinished();

    void ResetUI();

    /// <summary>Closes the screen at once and detaches the controller.</summary>
    void AbortVerification();
}
