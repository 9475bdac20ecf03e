/*
 * Reads a media query's answer, where Root leads through data and user to the same MediaList that
 * the account page uses, so nodes and paging have the same types in both.
 */
#pragma warning disable IDE1006 // member names are the service's JSON member names
using static Flinkle.PhotoService.Tests.Trees.MediaTrees;

namespace Flinkle.PhotoService.Tests.Trees;

/// <summary>Request 4 as the account search loaders declare it.</summary>
public static class MediaQueryTree
{
    public sealed record Root { public string? status { get; init; } public Data? data { get; init; } }

    public sealed record Data { public User? user { get; init; } }

    public sealed record User { public MediaList? edge_owner_to_timeline_media { get; init; } }
}
