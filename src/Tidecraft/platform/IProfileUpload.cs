namespace Tidecraft.Platform;

/// <summary>
/// Where the preference store mirrors each value it reads or writes, under its plain name, for
/// the online profile. The call only records the value; the network work happens elsewhere.
/// </summary>
public interface IProfileUpload
{
    /// <param name="name">The plain (unscrambled) name, without the store's key suffix.</param>
    /// <param name="value">An <see cref="int"/>, a <see cref="float"/> or a <see cref="string"/>.</param>
    void uploadData(string name, object value);
}
