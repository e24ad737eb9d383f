using System.Globalization;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Game;

/// <summary>A version triple major.minor.build, compared by number, not by text.</summary>
public sealed partial class ApplicationVersion
{
    static readonly Logger _log = Logger.For<ApplicationVersion>();

    /// <summary>False only for the result of a failed <see cref="Parse"/>; never encoded, compared or merged.</summary>
    public bool IsValid { get; private set; }

    partial void OnConstruction() => IsValid = true;

    /// <summary>Reads "major.minor.build" (pieces after the third are ignored); unreadable text gives 0.0.0, not valid.</summary>
    public static ApplicationVersion Parse(string? line)
    {
        var version = new ApplicationVersion();
        try
        {
            ArgumentNullException.ThrowIfNull(line);
            var pieces = line.Split('.');
            if (pieces.Length < 3)
            {
                throw new FormatException($"Expected three numbers separated by '.', found {pieces.Length} piece(s)");
            }

            version.MajorVersion = ParsePiece(pieces[0]);
            version.MinorVersion = ParsePiece(pieces[1]);
            version.BuildVersion = ParsePiece(pieces[2]);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            _log.Error("Caught parse exception parsing application version from " + line + " Setting to 0.0.0 " + e);
            version.MajorVersion = version.MinorVersion = version.BuildVersion = 0;
            version.IsValid = false;
        }

        return version;
    }

    static int ParsePiece(string piece) => int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The display form; only the build number is padded, to three digits (1.4.007).</summary>
    public string ToVersionString()
    {
        var separator = BuildVersion switch
        {
            > 99 => ".",
            >= 10 => ".0",
            _ => ".00",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{MajorVersion}.{MinorVersion}{separator}{BuildVersion}");
    }

    public bool IsAtleast(ApplicationVersion that) => Compare(that) >= 0;

    public bool IsAtleast(string? text) => IsAtleast(Parse(text));

    public bool IsAfter(ApplicationVersion that) => Compare(that) > 0;

    public bool IsExactly(ApplicationVersion that) =>
        MajorVersion == that.MajorVersion && MinorVersion == that.MinorVersion && BuildVersion == that.BuildVersion;

    int Compare(ApplicationVersion that) =>
        MajorVersion != that.MajorVersion ? MajorVersion.CompareTo(that.MajorVersion)
        : MinorVersion != that.MinorVersion ? MinorVersion.CompareTo(that.MinorVersion)
        : BuildVersion.CompareTo(that.BuildVersion);
}
