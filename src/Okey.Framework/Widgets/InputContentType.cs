namespace Okey.Framework.Widgets;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with one leading minus sign.</summary>
    Integer,

    /// <summary>Letters, digits and the characters of an e-mail address, with one "@" and no spaces.</summary>
    Email,

    /// <summary>Any printable character, shown masked and never copied out.</summary>
    Password,
}
