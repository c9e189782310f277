namespace TavixSDK.Scripts.Framework;

/// <summary>Lets asynchronous code await what a routine would yield.</summary>
public static class WaitInstructionExtensions
{
    public static Task AsTaskAsync(this WaitInstruction waitObject) => ThreadHelper.RunRoutineAsTask(waitObject);
}
