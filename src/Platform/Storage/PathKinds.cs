using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// Tells a regular file from a device or a pipe before it is opened: opening a pipe blocks, and a device such as
/// <c>/dev/zero</c> never ends, so a path the player or the machine gives is looked at first.
/// </summary>
public static class PathKinds
{
    const int AtCurrentFolder = -100;
    const uint TypeField = 1;
    const int ModeOffset = 28;
    const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;
    const int NoSuchEntry = 2, NotAFolder = 20;

    public static unsafe PathKind Of(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.File : PathKind.Missing;
        // statx: its record is laid out alike on every Linux architecture, unlike stat's.
        byte* record = stackalloc byte[256];
        if (LibC.Statx(AtCurrentFolder, path, 0, TypeField, record) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder ? PathKind.Missing : PathKind.Other;
        }
        return (*(ushort*)(record + ModeOffset) & TypeMask) switch
        {
            RegularType => PathKind.File,
            FolderType => PathKind.Folder,
            _ => PathKind.Other,
        };
    }
}
