using System.Globalization;
using System.Net;

namespace Orvella.Server;

/// <summary>Markup that is safe to send: whatever is interpolated into it is escaped, unless it is markup itself.</summary>
internal sealed class Html
{
    private readonly string markup;

    private Html(string markup) => this.markup = markup;

    public static Html Empty { get; } = new("");

    /// <summary>A value may be an <see cref="Html"/> or a sequence of them. Quote attributes; put scripts in files.</summary>
    public static Html Of(FormattableString template) =>
        new(string.Format(CultureInfo.InvariantCulture, template.Format, [.. template.GetArguments().Select(Escape)]));

    public override string ToString() => markup;

    private static object? Escape(object? value) => value switch
    {
        Html or int or long or double => value,
        IEnumerable<Html> parts => string.Concat(parts),
        _ => WebUtility.HtmlEncode(Convert.ToString(value, CultureInfo.InvariantCulture)),
    };
}
