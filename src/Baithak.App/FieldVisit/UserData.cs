namespace Baithak.App.FieldVisit;

/// <summary>The remembered sign-in: mobile number, user name, the encrypted password and its salt.</summary>
public sealed class UserData
{
    public string phoneNumber;
    public string userName;
    public byte[] password;
    public byte[] salt;

    public UserData(string phoneNumber, string userName, byte[] password, byte[] salt)
    {
        this.phoneNumber = phoneNumber;
        this.userName = userName;
        this.password = password;
        this.salt = salt;
    }
}
