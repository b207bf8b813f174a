namespace Bustle;

public partial class MainConfig
{
    /// <summary>The register pays only the customer the operative was sent to, with no combo of further payers.</summary>
    public bool DisallowCombo;
}
