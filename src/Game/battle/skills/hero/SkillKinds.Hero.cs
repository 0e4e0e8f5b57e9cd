/*
 * Ties hero skill classes to string names, one generic Register call per class, as the hero share
 * of the partial class SkillKinds.
 */
namespace Game;

public static partial class SkillKinds
{
    /// <summary>
    /// A partial void method without a body compiles away along with its calls, so deleting this
    /// one would drop these registrations without a build error.
    /// </summary>
    static partial void RegisterHeroKinds()
    {
        // The compiler does not check the string against the type argument, so a mistyped name
        // still builds; keep both alike when adding a line.
        Register<Active0001>("Active0001");
        Register<Active0003>("Active0003");
        Register<Active0004>("Active0004");
        Register<Active0005>("Active0005");
        Register<Active0007>("Active0007");
        Register<Active0106>("Active0106");
        Register<Active0107>("Active0107");
        Register<Active0108>("Active0108");
        Register<Active0112>("Active0112");
        Register<Active0114>("Active0114");
        Register<Active0115>("Active0115");
        Register<Active0116>("Active0116");
        Register<Active0118>("Active0118");
        Register<Active0120>("Active0120");
        Register<Active0123>("Active0123");
        Register<Active0124>("Active0124");
        Register<Active0125>("Active0125");
        Register<Active0129>("Active0129");
        Register<Active0130>("Active0130");
        Register<Active0131>("Active0131");
        Register<Active0137>("Active0137");
        Register<Active0142>("Active0142");
        Register<Active0146>("Active0146");
    }
}
