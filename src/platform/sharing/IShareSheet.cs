namespace Orvella.Platforms;

/// <summary>Lets the player pass a text on to someone else.</summary>
public interface IShareSheet
{
    void Share(string text, string title);
}
