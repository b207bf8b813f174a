namespace Bustle;

// The configuration components the data layer reads; found by the configuration manager's set-up.
public partial class ConfigManager
{
    public BalanceConfig? balanceConfig;
    public LanguageConfig? languageConfig;
}
