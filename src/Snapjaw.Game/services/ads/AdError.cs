/*
 * Pairs a numeric code with a message, both fixed at construction; the constants name codes, but
 * the constructor takes any number.
 */
using System.Globalization;

namespace Snapjaw.Game.Services.Ads;

/// <summary>Why a load, a show or the ad inspector failed.</summary>
public sealed class AdError(int code, string message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AlreadyShown = 4;
    public const int AlreadyShowing = 5;
    public const int Destroyed = 6;

    public int Code { get; } = code;

    public string Message { get; } = message;

    /// <summary>
    /// The invariant culture keeps the code's formatting the same under every system locale.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Code: {0}, Message: {1}", Code, Message);
}
