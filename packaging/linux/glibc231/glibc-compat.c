/* stat and fstat for C libraries older than glibc 2.33, which export them only as __xstat and
 * __fxstat (newer ones keep those for old programs). libraylib.so asks for stat and fstat by name;
 * on glibc 2.33 and later the loader finds the C library's own first, before this library.
 * Built against the Debian 11 sysroot by tools/publish.sh, without optimisation: the 2.31 headers
 * define inline versions of both when optimising. */
#include <sys/stat.h>

int stat(const char *path, struct stat *buf) { return __xstat(_STAT_VER, path, buf); }

int fstat(int fd, struct stat *buf) { return __fxstat(_STAT_VER, fd, buf); }
