/*
 * Works out a video's size, length and frame rate from the text listing that ffmpeg prints.
 * ReadAsync takes the time base and dimensions from the header, adds up the packet durations of
 * the one mapped stream, and derives rate and frame count from the sum.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvella.Platforms;

/// <summary>What a video file holds.</summary>
internal sealed partial record VideoInfo(int Width, int Height, int FrameCount, double FrameRate)
{
    private const int LongestSide = 2048;
    private const double HighestFrameRate = 60;

    /// <summary>Lists the file's packets without decoding them.</summary>
    /// <exception cref="InvalidDataException">It is not a video that can be played.</exception>
    public static async Task<VideoInfo> ReadAsync(string file)
    {
        using var ffmpeg = Ffmpeg.Start(file, [], ["-c", "copy", "-f", "framecrc"]);
        string listing = await ffmpeg.StandardOutput.ReadToEndAsync();
        var (header, packets) = (Header().Match(listing), PacketDuration().Matches(listing));
        // Ticks times the time base give seconds: 300 packets of 512 ticks at 1/15360 last 10 s.
        // Without a header the 0 leads to the exception below.
        double seconds = header.Success
            ? packets.Sum(packet => Number(packet, "ticks")) * Number(header, "tick") / Number(header, "second")
            : 0;
        if (seconds <= 0)
            throw new InvalidDataException("it holds no video");

        // The frame count follows the capped rate, so the length is kept: 1200 packets in 10 s
        // become 600 frames at 60.
        double rate = Math.Min(packets.Count / seconds, HighestFrameRate);
        return new VideoInfo(Side("width"), Side("height"), (int)Math.Round(seconds * rate), rate);

        int Side(string name) => (int)Math.Min(Number(header, name), LongestSide);
    }

    private static double Number(Match match, string group) =>
        double.Parse(match.Groups[group].ValueSpan, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"#tb 0: (?<tick>\d+)/(?<second>\d+).*#dimensions 0: (?<width>\d+)x(?<height>\d+)", RegexOptions.Singleline)]
    private static partial Regex Header();

    [GeneratedRegex(@"^0,[^,]+,[^,]+, *(?<ticks>\d+),", RegexOptions.Multiline)]
    private static partial Regex PacketDuration();
}
