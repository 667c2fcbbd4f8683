/*
 * Faults on purpose for tools/disk-faults.sh, loaded into the real game with LD_PRELOAD (the script
 * compiles it with the machine's gcc). It acts only on calls whose path holds RAINROOM_FAULT_PATH:
 *
 *   RAINROOM_FAULT_KILL=N        SIGKILL just before the N-th rename, link or unlink of such a path
 *   RAINROOM_FAULT_KILL_AFTER=N  SIGKILL just after the N-th one has been done
 *   RAINROOM_FAULT_READ_EIO=N    the first N reads of such a file fail with EIO
 *   RAINROOM_FAULT_LOG=FILE      each rename, link and unlink counted is written there, numbered
 *
 * The game reaches these calls through the .NET runtime's own native library, which links them
 * from libc like any program, so the preloaded ones are the ones it gets.
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <errno.h>
#include <fcntl.h>
#include <limits.h>
#include <signal.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <unistd.h>

static int counted;   /* renames, links and unlinks of a matching path so far */
static int reads_failed;

static const char *match(void) { return getenv("RAINROOM_FAULT_PATH"); }

static int env_int(const char *name) {
    const char *v = getenv(name);
    return v ? atoi(v) : 0;
}

static int matches(const char *path) {
    const char *m = match();
    return m && *m && path && strstr(path, m);
}

static void note(const char *call, const char *a, const char *b, int n) {
    const char *file = getenv("RAINROOM_FAULT_LOG");
    if (!file) return;
    FILE *f = fopen(file, "a");
    if (!f) return;
    fprintf(f, "%d %s %s%s%s\n", n, call, a, b ? " " : "", b ? b : "");
    fclose(f);
}

/* Counts one call; kills the process first when it is the chosen one. Returns its number. */
static int before(const char *call, const char *a, const char *b) {
    if (!matches(a) && !matches(b)) return 0;
    int n = __atomic_add_fetch(&counted, 1, __ATOMIC_SEQ_CST);
    note(call, a, b, n);
    if (env_int("RAINROOM_FAULT_KILL") == n) raise(SIGKILL);
    return n;
}

static void after(int n) {
    if (n > 0 && env_int("RAINROOM_FAULT_KILL_AFTER") == n) raise(SIGKILL);
}

#define REAL(ret, name, ...) \
    static ret (*real_##name)(__VA_ARGS__); \
    if (!real_##name) real_##name = (ret (*)(__VA_ARGS__))dlsym(RTLD_NEXT, #name)

int rename(const char *from, const char *to) {
    REAL(int, rename, const char *, const char *);
    int n = before("rename", from, to);
    int r = real_rename(from, to);
    after(n);
    return r;
}

int renameat(int fd1, const char *from, int fd2, const char *to) {
    REAL(int, renameat, int, const char *, int, const char *);
    int n = before("rename", from, to);
    int r = real_renameat(fd1, from, fd2, to);
    after(n);
    return r;
}

int renameat2(int fd1, const char *from, int fd2, const char *to, unsigned int flags) {
    REAL(int, renameat2, int, const char *, int, const char *, unsigned int);
    int n = before("rename", from, to);
    int r = real_renameat2(fd1, from, fd2, to, flags);
    after(n);
    return r;
}

int link(const char *from, const char *to) {
    REAL(int, link, const char *, const char *);
    int n = before("link", from, to);
    int r = real_link(from, to);
    after(n);
    return r;
}

int linkat(int fd1, const char *from, int fd2, const char *to, int flags) {
    REAL(int, linkat, int, const char *, int, const char *, int);
    int n = before("link", from, to);
    int r = real_linkat(fd1, from, fd2, to, flags);
    after(n);
    return r;
}

int unlink(const char *path) {
    REAL(int, unlink, const char *);
    int n = before("unlink", path, NULL);
    int r = real_unlink(path);
    after(n);
    return r;
}

int unlinkat(int fd, const char *path, int flags) {
    REAL(int, unlinkat, int, const char *, int);
    int n = before("unlink", path, NULL);
    int r = real_unlinkat(fd, path, flags);
    after(n);
    return r;
}

/* Whether a read of this descriptor should fail: it names a matching file and failures are left. */
static int fail_read(int fd) {
    int budget = env_int("RAINROOM_FAULT_READ_EIO");
    if (budget <= 0 || __atomic_load_n(&reads_failed, __ATOMIC_SEQ_CST) >= budget) return 0;
    char link[64], path[PATH_MAX];
    snprintf(link, sizeof link, "/proc/self/fd/%d", fd);
    ssize_t len = readlink(link, path, sizeof path - 1);
    if (len <= 0) return 0;
    path[len] = 0;
    if (!matches(path)) return 0;
    if (__atomic_add_fetch(&reads_failed, 1, __ATOMIC_SEQ_CST) > budget) return 0;
    note("read-EIO", path, NULL, reads_failed);
    return 1;
}

ssize_t read(int fd, void *buf, size_t count) {
    REAL(ssize_t, read, int, void *, size_t);
    if (fail_read(fd)) { errno = EIO; return -1; }
    return real_read(fd, buf, count);
}

ssize_t pread(int fd, void *buf, size_t count, off_t offset) {
    REAL(ssize_t, pread, int, void *, size_t, off_t);
    if (fail_read(fd)) { errno = EIO; return -1; }
    return real_pread(fd, buf, count, offset);
}

ssize_t pread64(int fd, void *buf, size_t count, off_t offset) {
    REAL(ssize_t, pread64, int, void *, size_t, off_t);
    if (fail_read(fd)) { errno = EIO; return -1; }
    return real_pread64(fd, buf, count, offset);
}
