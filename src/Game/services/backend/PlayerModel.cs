namespace Services.Backend;

/// <summary>Who logs in: the kind of login and the nickname (the other fields travel empty).</summary>
public sealed class PlayerModel
{
    public AuthType authType;
    public string UserNick;
    public string uniqId;
    public string lastName;
    public string email;
    public string profileUrl;

    public PlayerModel(AuthType authType, string id, string firstName, string lastName, string email, string profileUrl)
    {
        this.authType = authType;
        uniqId = id ?? string.Empty;
        UserNick = firstName ?? string.Empty;
        this.lastName = lastName ?? string.Empty;
        this.email = email ?? string.Empty;
        this.profileUrl = profileUrl ?? string.Empty;
    }
}
