/*
 * Tells file calls apart, so tests can count, order or fail them.
 */
namespace Gloam.Tests.Engine.Storage;

public enum FileOpKind { Write, FsyncFile, Rename, FsyncFolder, Delete, Read, Exists }
