/*
 * Names the file calls that a FileOp can describe.
 */
namespace Gloam.Tests.Engine;

public enum FileOpKind { Write, FsyncFile, Rename, FsyncFolder, Delete, Read, Exists }
