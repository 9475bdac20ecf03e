/*
 * The start of Flinkle's AppImage: an ELF program with the game's squashfs image appended to it.
 *
 * It needs no FUSE: the image is unpacked once per build into the user's cache folder and run from there, so
 * a player downloads the file, marks it executable and runs it. The usual runtime options work too:
 *   --appimage-extract-and-run  unpack into a temporary folder, run, and remove the folder afterwards
 *   --appimage-extract          unpack into ./squashfs-root and stop
 *   --appimage-offset           print where the image starts in the file and stop
 * Every other argument goes to the game.
 */
#define _GNU_SOURCE
#include <elf.h>
#include <errno.h>
#include <fcntl.h>
#include <limits.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/stat.h>
#include <sys/types.h>
#include <sys/wait.h>
#include <unistd.h>
#include <ftw.h>
#include <signal.h>

#include <squashfuse/squashfuse.h>

/* The image is gzip-compressed; the library's other decompressors are never reached, so they need not be linked. */
int LZ4_decompress_safe(const char *s, char *d, int n, int c) { (void)s; (void)d; (void)n; (void)c; return -1; }
size_t ZSTD_decompress(void *d, size_t c, const void *s, size_t n) { (void)d; (void)c; (void)s; (void)n; return (size_t)-1; }
unsigned ZSTD_isError(size_t code) { (void)code; return 1; }
int lzma_stream_buffer_decode(void *a, void *b, void *c, size_t *d, size_t e, void *f, size_t *g, size_t h) { (void)a; (void)b; (void)c; (void)d; (void)e; (void)f; (void)g; (void)h; return 11; }
int lzo1x_decompress_safe(const void *s, unsigned long n, void *d, unsigned long *c, void *w) { (void)s; (void)n; (void)d; (void)c; (void)w; return -1; }

static void fail(const char *what, const char *detail)
{
    fprintf(stderr, "Flinkle.AppImage: %s%s%s\n", what, detail ? ": " : "", detail ? detail : "");
    exit(127);
}

/* The image starts where this program's ELF file ends: after its section header table. */
static off_t image_offset(const char *self)
{
    Elf64_Ehdr header;
    int fd = open(self, O_RDONLY | O_CLOEXEC);
    if (fd < 0 || pread(fd, &header, sizeof header, 0) != (ssize_t)sizeof header || memcmp(header.e_ident, ELFMAG, SELFMAG) != 0)
        fail("cannot read itself", self);
    close(fd);
    return (off_t)(header.e_shoff + (Elf64_Off)header.e_shentsize * header.e_shnum);
}

static void join(char *out, size_t size, const char *a, const char *b)
{
    if ((size_t)snprintf(out, size, "%s/%s", a, b) >= size)
        fail("path too long", b);
}

/* Makes a folder and the folders above it that are missing. */
static void make_folders(const char *path)
{
    char partial[PATH_MAX];
    snprintf(partial, sizeof partial, "%s", path);
    for (char *slash = strchr(partial + 1, '/'); slash; slash = strchr(slash + 1, '/')) {
        *slash = '\0';
        mkdir(partial, 0700);
        *slash = '/';
    }
    if (mkdir(partial, 0700) != 0 && errno != EEXIST)
        fail("cannot make the folder", path);
}

static void extract(const char *self, off_t offset, const char *target)
{
    sqfs fs;
    sqfs_traverse trv;
    sqfs_err err = SQFS_OK;
    static char buffer[1 << 16];
    if (sqfs_open_image(&fs, self, (size_t)offset) != SQFS_OK)
        fail("the image inside the file is damaged", self);
    if (mkdir(target, 0755) != 0 && errno != EEXIST)
        fail("cannot make the folder", target);
    if (sqfs_traverse_open(&trv, &fs, sqfs_inode_root(&fs)) != SQFS_OK)
        fail("cannot read the image", self);
    while (sqfs_traverse_next(&trv, &err)) {
        if (trv.dir_end)
            continue;
        char path[PATH_MAX];
        sqfs_inode inode;
        join(path, sizeof path, target, trv.path);
        if (sqfs_inode_get(&fs, &inode, trv.entry.inode) != SQFS_OK)
            fail("cannot read the image entry", trv.path);
        mode_t mode = inode.base.mode & 07777;
        if (S_ISDIR(inode.base.mode)) {
            if (mkdir(path, mode | 0700) != 0 && errno != EEXIST)
                fail("cannot make the folder", path);
        } else if (S_ISREG(inode.base.mode)) {
            int out = open(path, O_WRONLY | O_CREAT | O_TRUNC | O_CLOEXEC, mode | 0600);
            if (out < 0)
                fail("cannot write", path);
            sqfs_off_t size = (sqfs_off_t)inode.xtra.reg.file_size;
            for (sqfs_off_t at = 0; at < size;) {
                sqfs_off_t chunk = size - at < (sqfs_off_t)sizeof buffer ? size - at : (sqfs_off_t)sizeof buffer;
                if (sqfs_read_range(&fs, &inode, at, &chunk, buffer) != SQFS_OK || chunk <= 0)
                    fail("cannot read from the image", trv.path);
                for (sqfs_off_t written = 0; written < chunk;) {
                    ssize_t n = write(out, buffer + written, (size_t)(chunk - written));
                    if (n < 0)
                        fail("cannot write", path);
                    written += n;
                }
                at += chunk;
            }
            if (close(out) != 0)
                fail("cannot write", path);
        } else if (S_ISLNK(inode.base.mode)) {
            char link[PATH_MAX];
            size_t size = sizeof link;
            if (sqfs_readlink(&fs, &inode, link, &size) != SQFS_OK)
                fail("cannot read the link", trv.path);
            unlink(path);
            if (symlink(link, path) != 0)
                fail("cannot make the link", path);
        }
    }
    if (err != SQFS_OK)
        fail("the image inside the file is damaged", self);
    sqfs_traverse_close(&trv);
    sqfs_destroy(&fs);
}

static pid_t game = 0;

/* A stop asked of this start is the game's to answer: it saves and exits, and the folder is removed after. */
static void pass_on(int signal)
{
    if (game > 0)
        kill(game, signal);
}

static int remove_entry(const char *path, const struct stat *st, int flag, struct FTW *ftw)
{
    (void)st; (void)flag; (void)ftw;
    return remove(path);
}

static void remove_tree(const char *path)
{
    nftw(path, remove_entry, 32, FTW_DEPTH | FTW_PHYS);
}

/* Runs AppRun of an unpacked folder with the game's arguments; returns its exit code. */
static int run(const char *self, const char *folder, int argc, char **argv, int wait_for_it)
{
    char apprun[PATH_MAX];
    join(apprun, sizeof apprun, folder, "AppRun");
    char **args = calloc((size_t)argc + 1, sizeof *args);
    int n = 0;
    args[n++] = apprun;
    for (int i = 1; i < argc; i++)
        if (strncmp(argv[i], "--appimage-", 11) != 0)
            args[n++] = argv[i];
    args[n] = NULL;
    setenv("APPIMAGE", self, 1);
    setenv("APPDIR", folder, 1);
    setenv("ARGV0", argv[0], 1);
    if (!wait_for_it) {
        execv(apprun, args);
        fail("cannot start", apprun);
    }
    /* Ctrl+C and a closed terminal reach the game in the same process group already. */
    signal(SIGINT, SIG_IGN);
    signal(SIGHUP, SIG_IGN);
    signal(SIGTERM, pass_on);
    game = fork();
    if (game == 0) {
        signal(SIGINT, SIG_DFL);
        signal(SIGHUP, SIG_DFL);
        signal(SIGTERM, SIG_DFL);
        execv(apprun, args);
        fail("cannot start", apprun);
    }
    if (game < 0)
        fail("cannot start", apprun);
    int status = 0;
    while (waitpid(game, &status, 0) < 0 && errno == EINTR) {
    }
    return WIFEXITED(status) ? WEXITSTATUS(status) : 128 + WTERMSIG(status);
}

int main(int argc, char **argv)
{
    char self[PATH_MAX];
    ssize_t length = readlink("/proc/self/exe", self, sizeof self - 1);
    if (length <= 0)
        fail("cannot find itself", NULL);
    self[length] = '\0';
    off_t offset = image_offset(self);

    for (int i = 1; i < argc; i++) {
        if (strcmp(argv[i], "--appimage-offset") == 0) {
            printf("%lld\n", (long long)offset);
            return 0;
        }
        if (strcmp(argv[i], "--appimage-extract") == 0) {
            extract(self, offset, "squashfs-root");
            printf("squashfs-root\n");
            return 0;
        }
        if (strcmp(argv[i], "--appimage-extract-and-run") == 0) {
            const char *tmp = getenv("TMPDIR") && *getenv("TMPDIR") ? getenv("TMPDIR") : "/tmp";
            char folder[PATH_MAX];
            join(folder, sizeof folder, tmp, "flinkle-appimage-XXXXXX");
            if (!mkdtemp(folder))
                fail("cannot make a temporary folder in", tmp);
            extract(self, offset, folder);
            int code = run(self, folder, argc, argv, 1);
            remove_tree(folder);
            return code;
        }
    }

    /* One unpacked copy per build: the image's creation time and size name it. */
    struct { uint32_t magic, inodes, mkfs_time, block_size; } head;
    uint64_t bytes_used = 0;
    int fd = open(self, O_RDONLY | O_CLOEXEC);
    if (fd < 0 || pread(fd, &head, sizeof head, offset) != (ssize_t)sizeof head || pread(fd, &bytes_used, sizeof bytes_used, offset + 40) != (ssize_t)sizeof bytes_used)
        fail("cannot read the image inside", self);
    close(fd);
    const char *cache = getenv("XDG_CACHE_HOME");
    char caches[PATH_MAX], base[PATH_MAX], folder[PATH_MAX], staging[PATH_MAX + 32], key[64];
    if (cache && cache[0] == '/')
        snprintf(caches, sizeof caches, "%s", cache);
    else if (getenv("HOME") && *getenv("HOME"))
        join(caches, sizeof caches, getenv("HOME"), ".cache");
    else
        fail("no home folder to unpack into; run with --appimage-extract-and-run", NULL);
    join(base, sizeof base, caches, "flinkle-appimage");
    make_folders(base);
    snprintf(key, sizeof key, "%u-%llu", head.mkfs_time, (unsigned long long)bytes_used);
    join(folder, sizeof folder, base, key);
    char done[PATH_MAX];
    join(done, sizeof done, folder, ".unpacked");
    if (access(done, F_OK) != 0) {
        snprintf(staging, sizeof staging, "%s.%ld", folder, (long)getpid());
        remove_tree(staging);
        extract(self, offset, staging);
        char marker[PATH_MAX];
        join(marker, sizeof marker, staging, ".unpacked");
        int m = open(marker, O_WRONLY | O_CREAT | O_CLOEXEC, 0644);
        if (m < 0)
            fail("cannot write", marker);
        close(m);
        /* A start running beside this one may have finished first; its copy is as good. */
        if (rename(staging, folder) != 0)
            remove_tree(staging);
    }
    return run(self, folder, argc, argv, 0);
}
