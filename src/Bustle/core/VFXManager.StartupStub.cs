namespace Bustle;

// Stand-in for what the main manager calls of the visual effects at its creation, until they exist.
// Delete this file when they do.
public partial class VFXManager
{
    public void Init() { }
}
