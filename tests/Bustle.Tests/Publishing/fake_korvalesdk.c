/* A stand-in for the publisher's native SDK, built by the tests with the machine's C compiler: it keeps
   what the bindings hand it and lets a test call the callbacks back, from a thread of its own. */
#include <pthread.h>
#include <stdbool.h>
#include <stdint.h>
#include <stdlib.h>
#include <string.h>

typedef void (*global_id_cb)(const char *id, void *param);
typedef bool (*logger_cb)(int level, const char *tag, const char *msg);
typedef void (*closed_cb)(void *param);
typedef struct { uint32_t chapter, number; int32_t level_type, type, status; } promotion_event;
typedef struct { void (*initialize)(void); bool (*enforce)(promotion_event *, closed_cb, void *, int *); } promotion_funcs;
typedef struct { const char *name; const char *value; } event_param;
typedef struct { bool (*initialize)(void); void (*track_event)(const char *, uint32_t, event_param *); } tracker_funcs;

#define MAX_EVENTS 64
static global_id_cb s_global_id;
static void *s_global_id_param = (void *)1;
static int s_global_id_registrations;
static int s_log_level = -1;
static logger_cb s_logger;
static closed_cb s_closed;
static int s_promotion_inits, s_tracker_inits, s_enforces, s_error_in;
static promotion_event s_events[MAX_EVENTS];
static char s_tracked[256];
static uint32_t s_tracked_count;

static void promotion_initialize(void) { s_promotion_inits++; }
static bool promotion_enforce(promotion_event *e, closed_cb cb, void *param, int *error)
{
    if (s_enforces < MAX_EVENTS) s_events[s_enforces] = *e;
    s_enforces++;
    s_closed = cb;
    s_error_in = *error;
    *error = 0;
    return true;
}
static bool tracker_initialize(void) { s_tracker_inits++; return true; }
static void tracker_track(const char *name, uint32_t count, event_param *params)
{
    strncpy(s_tracked, name, sizeof s_tracked - 1);
    for (uint32_t i = 0; i < count; i++)
    {
        strncat(s_tracked, ";", sizeof s_tracked - strlen(s_tracked) - 1);
        strncat(s_tracked, params[i].name, sizeof s_tracked - strlen(s_tracked) - 1);
        strncat(s_tracked, "=", sizeof s_tracked - strlen(s_tracked) - 1);
        strncat(s_tracked, params[i].value, sizeof s_tracked - strlen(s_tracked) - 1);
    }
    s_tracked_count = count;
}
static promotion_funcs s_promotion = { promotion_initialize, promotion_enforce };
static tracker_funcs s_tracker = { tracker_initialize, tracker_track };

void KorvaleSdk_setGlobalIdListener(global_id_cb cb, void *param) { s_global_id = cb; s_global_id_param = param; s_global_id_registrations++; }
void KorvaleSdk_setLogLevel(int level, logger_cb cb) { s_log_level = level; s_logger = cb; }
#ifndef WITHOUT_ENABLE
void KorvaleSdk_enableLogLevel(void) {}
#endif
char *Types_toHumanReadable(int code) { char *t = malloc(32); strcpy(t, code == 1 ? "uninitialized" : "other"); return t; }
void *AppEventTracker_Functions(void) { return &s_tracker; }
void *Promotion_Functions(void) { return &s_promotion; }

/* What the tests read back and fire. */
int test_enforces(void) { return s_enforces; }
int test_error_in(void) { return s_error_in; }
void test_event(int index, int32_t out[5]) { memcpy(out, &s_events[index], sizeof(promotion_event)); }
int test_inits(void) { return s_promotion_inits * 100 + s_tracker_inits; }
int test_log_level(void) { return s_log_level; }
int test_global_id_registrations(void) { return s_global_id_registrations; }
int test_global_id_param_is_null(void) { return s_global_id_param == NULL; }
const char *test_tracked(void) { return s_tracked; }
void test_fire_closed(void) { if (s_closed) s_closed(NULL); }
int test_call_logger(int level) { return s_logger ? (int)s_logger(level, "tag", "message") : -1; }

static char s_thread_id[64];
static void *fire(void *unused) { (void)unused; if (s_global_id) s_global_id(s_thread_id, NULL); return NULL; }
/* Delivers the global id from a thread of the library's own, and waits for it to end. */
void test_fire_global_id_from_thread(const char *id)
{
    pthread_t t;
    strncpy(s_thread_id, id, sizeof s_thread_id - 1);
    pthread_create(&t, NULL, fire, NULL);
    pthread_join(t, NULL);
}
