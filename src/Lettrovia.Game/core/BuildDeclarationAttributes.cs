/*
 * Defines attributes that carry build facts on an assembly or class. Each copies its constructor
 * arguments into get-only properties, so a value is fixed where the attribute is written.
 * AllowMultiple lets one target carry several, one fact per attribute. The associated-domain types
 * share an abstract base that holds their data.
 */
namespace Tessaron.Base.Runtime;

// Declarations read only by the build pipeline (platform permissions, frameworks, query schemes,
// associated domains); they do nothing at run time.

[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = true)]
public sealed class AdditionalAndroidPermissionAttribute(string permissionName) : Attribute
{
    /// <summary>
    /// Writing [assembly: AdditionalAndroidPermission("android.permission.VIBRATE")] yields exactly
    /// that string here.
    /// </summary>
    public string PermissionName { get; } = permissionName;
}

[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = true)]
public sealed class AdditionalIOSApplicationTargetFlagAttribute(string flagsName, string item) : Attribute
{
    public string FlagsName { get; } = flagsName;
    /// <summary>
    /// Holds a single item, so two items for one flag take two attributes with the same FlagsName.
    /// </summary>
    public string Item { get; } = item;
}

[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = true)]
public sealed class AdditionalIOSFrameworkDependencyAttribute(string frameworkName, bool weak) : Attribute
{
    public string FrameworkName { get; } = frameworkName;
    public bool Weak { get; } = weak;
}

[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = true)]
public sealed class AdditionalIOSLibraryDependencyAttribute(string libraryName) : Attribute
{
    public string LibraryName { get; } = libraryName;
}

[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = true)]
public sealed class AdditionalLSApplicationQuerySchemeAttribute(string schemeName) : Attribute
{
    public string SchemeName { get; } = schemeName;
}

/// <summary>
/// Being abstract, it cannot be applied itself; the sealed types below inherit its usage rules,
/// including AllowMultiple.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = true)]
public abstract class AbstractIOSAssociatedDomainAttribute(string service, string domain) : Attribute
{
    public string Service { get; } = service;
    public string Domain { get; } = domain;
}

/// <summary>
/// These three add no data, so only the attribute's type tells a reader which kind of domain was
/// declared.
/// </summary>
public sealed class IOSAssociatedDomainAttribute(string service, string domain) : AbstractIOSAssociatedDomainAttribute(service, domain);
public sealed class IOSDevelopmentAssociatedDomainAttribute(string service, string domain) : AbstractIOSAssociatedDomainAttribute(service, domain);
public sealed class IOSStoreAssociatedDomainAttribute(string service, string domain) : AbstractIOSAssociatedDomainAttribute(service, domain);
