namespace Services;

/// <summary>Test hooks of the sign-in stand-in: the next sign-in fails, or the authority cannot be reached.</summary>
public sealed class SignInHooks
{
    public bool FailNext { get; set; }
}
