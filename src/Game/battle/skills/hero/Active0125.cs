using Engine;

namespace Game;

/// <summary>A wild gun stream: the stream of <see cref="Active0116"/> with its bullets turned by up to 15 degrees.</summary>
[Cloneable]
public sealed partial class Active0125 : Active0116
{
    public Active0125() => spread = 15f;
}
