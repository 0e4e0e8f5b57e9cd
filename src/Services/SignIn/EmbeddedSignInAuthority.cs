/*
 * Issues sign-in codes in process, passing each subject to the core.
 */
namespace Services;

public sealed class EmbeddedSignInAuthority(BackendCore core) : ISignInAuthority
{
    public string IssueCode(string subject) => core.IssueSignInCode(subject);
}
