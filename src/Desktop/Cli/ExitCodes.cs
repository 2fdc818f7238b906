namespace Hollowmere.Desktop.Cli;

/// <summary>Process exit codes, following the usual sysexits meanings.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>A scene was refused or the run failed for a reason already printed.</summary>
    public const int Failed = 1;
    public const int Usage = 64;
    public const int BadData = 65;
    public const int NoInput = 66;
    public const int Unavailable = 69;
    public const int Internal = 70;
    public const int CannotCreate = 73;
}
