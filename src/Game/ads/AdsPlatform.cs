namespace Tessera.Game.Ads;

/// <summary>The platform an ad network behaves for.</summary>
public enum AdsPlatform
{
    Other = 0,
    Android = 1,
    IPhone = 2,
}

/// <summary>The platform this process runs on.</summary>
public static class AdsPlatformInfo
{
    public static AdsPlatform Current =>
        OperatingSystem.IsAndroid() ? AdsPlatform.Android
        : OperatingSystem.IsIOS() ? AdsPlatform.IPhone
        : AdsPlatform.Other;
}
