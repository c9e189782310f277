namespace TavixSDK.Scripts.Framework;

/// <summary>Holds a routine for exactly that many frames.</summary>
public sealed class WaitForElapsedFrames(int numFramesToWait) : WaitInstruction
{
    public int FramesLeft { get; private set; } = Math.Max(0, numFramesToWait);

    public override bool KeepWaiting => FramesLeft-- > 0;
}
