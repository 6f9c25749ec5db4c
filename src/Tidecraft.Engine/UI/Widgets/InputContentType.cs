namespace Tidecraft.Engine.UI;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable text.</summary>
    Standard,
    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits, an optional leading minus and one decimal point (a typed comma becomes a point).</summary>
    DecimalNumber,
    /// <summary>The ASCII letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, with single spaces, apostrophes and hyphens between them; each word (and each part of a hyphenated one) starts in capitals.</summary>
    Name,
    /// <summary>Any printable text, shown as mask characters.</summary>
    Password,
}
