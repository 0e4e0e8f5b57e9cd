namespace Services;

/// <summary>Issues single-use auth codes for a fake account's subject (the backend's sign-in authority).</summary>
public interface ISignInAuthority
{
    string IssueCode(string subject);
}
