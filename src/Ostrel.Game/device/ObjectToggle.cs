using Ostrel.Platform;

namespace Ostrel;

/// <summary>Removes its object, as the scene is made, on platforms or kinds of build it is not meant for.</summary>
public sealed class ObjectToggle : Component
{
    [Flags] public enum PlatformType { Android = 2, iOS = 4, WebGL = 8, Editor = 16 }
    [Flags] public enum BuildType { Distribution = 2, Development = 4 }

    public bool platformSpecific;
    public PlatformType showOnPlatform;
    public bool buildTypeSpecific;
    public BuildType showOnBuild;

    protected override void OnCreate()
    {
        if ((buildTypeSpecific && !IsSpecifiedBuildType(showOnBuild)) || (platformSpecific && !IsRunningOnSpecifiedPlatform(showOnPlatform)))
            SceneObject.SetActive(false);
    }

    /// <summary>Whether the running platform is one of <paramref name="platform"/>; the desktop game is none of them (it is not the editor).</summary>
    public static bool IsRunningOnSpecifiedPlatform(PlatformType platform)
    {
        var running = Engine.Current?.Services.Platform;
        return (platform.HasFlag(PlatformType.Android) && running == PlatformKind.Android)
            || (platform.HasFlag(PlatformType.iOS) && running == PlatformKind.IPhone)
            || (platform.HasFlag(PlatformType.WebGL) && running == PlatformKind.Web)
            || (platform.HasFlag(PlatformType.Editor) && running == PlatformKind.Editor
                && (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsLinux()));
    }

    public static bool IsSpecifiedBuildType(BuildType buildType)
    {
        bool development = Engine.Current?.Services.IsDevelopmentBuild ?? false;
        return (buildType.HasFlag(BuildType.Development) && development) || (buildType.HasFlag(BuildType.Distribution) && !development);
    }
}
